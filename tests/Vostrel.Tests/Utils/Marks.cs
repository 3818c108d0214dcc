using Sudsy.Engine;

namespace Vostrel.Tests.Utils;

/// <summary>A component the visitor tests look for; <see cref="Id"/> tells the visits apart.</summary>
public class Mark : Behaviour
{
    public string Id = "";

    public override string ToString() => Id;
}

/// <summary>A second kind of mark, so a visit by class can be seen to skip it.</summary>
public sealed class OtherMark : Mark
{
}

/// <summary>Starts a scope of its own in scoped searches.</summary>
public sealed class ScopeMark : Behaviour
{
}
