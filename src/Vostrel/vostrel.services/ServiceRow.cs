namespace Vostrel.Services;

/// <summary>One row of the service table: which template to copy, which component it must carry, where it hangs.</summary>
public readonly record struct ServiceRow(string TemplateName, Type ComponentType, ServiceParent Parent, bool Override);

public enum ServiceParent
{
    /// <summary>Services with a picture of their own: panels, icons, dialogs.</summary>
    Gui,
    /// <summary>Invisible managers.</summary>
    System,
}
