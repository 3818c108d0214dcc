namespace Sudsy.Content.Pipeline;

/// <summary>
/// Where the content's plain files sit beside the program: the build copies Art/, Sounds/ and Fonts/ from the
/// content project into the output folder, so a running game finds them next to its own assemblies.
/// </summary>
public static class ContentFolders
{
    public static string Root => AppContext.BaseDirectory;
    public static string Art => Path.Combine(Root, "Art");
    public static string Sounds => Path.Combine(Root, "Sounds");
    public static string Fonts => Path.Combine(Root, "Fonts");
}
