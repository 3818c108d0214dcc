using Sudsy.Desktop.Demo;
using Sudsy.Desktop.Hosting;

namespace Sudsy.Desktop;

/// <summary>The program a family starts. Everything but choosing the game's content happens in <see cref="Launcher"/>.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        Launcher.Run(args, Console.Out, Console.Error, options => options.Demo ? new DemoContent()
            : options.FaceSheet ? new FaceSheetContent()
            : options.LanguageSheet ? new LanguageSheetContent(options.Language)
            : new GameContent(options.Scene));
}
