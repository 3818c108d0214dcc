namespace Vostrel.Services.DevConsole;

/// <summary>One entry of the console: a button, or a value with its current reading beside its title.</summary>
public sealed class DevConsoleOption
{
    public DevConsoleOption(string title, string category, Action press, Func<string> reading)
    {
        Title = title;
        Category = category;
        Press = press;
        Reading = reading;
    }

    public string Title { get; }
    public string Category { get; }
    /// <summary>What a press does.</summary>
    public Action Press { get; internal set; }
    /// <summary>The value's reading for a value option; null for a button.</summary>
    public Func<string> Reading { get; internal set; }

    /// <summary>The words on the entry: the title, and for a value its reading.</summary>
    public string Label => Reading == null ? Title : Title + ": " + Reading();
}
