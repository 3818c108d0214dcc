using Sudsy.Engine;
using Vostrel.Services.Functional;

namespace Exts;

/// <summary>Component look-ups that answer with an option instead of null.</summary>
public static class ComponentExts
{
    public static Option<Result> TryGetComponentOpt<Result>(this Component component) where Result : class =>
        component.TryGetComponent<Result>(out var found) ? Option.Some(found) : Option<Result>.None();
}
