/*
 * Runs the promotion server from the command line: reads the options, checks that the catalogue
 * folder has its main file, then builds the app through PromoServerApp.Create and waits for
 * shutdown. The exit code is 0 after help or a normal stop, 1 without a catalogue and 2 for an
 * unexpected argument.
 */
using Microsoft.Extensions.Hosting;
using Sudsy.PromoServer;

const string Usage = """
    Usage: Sudsy.PromoServer [--catalogue DIR] [--url URL]

      --catalogue DIR   the folder of catalogue.json, texts.json and the SVG pictures (default: the catalogue
                        folder beside the program, a copy of tools/Sudsy.PromoServer/catalogue)
      --url URL         where to listen (default http://127.0.0.1:5080; only this machine can reach it)
      --help            show this text
    """;

var options = new PromoServerOptions();
for (int i = 0; i < args.Length; i++)
{
    // Moves i on only if a value follows. Otherwise it gives null, the case does not match, and
    // default reports the option itself.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        case "--catalogue" when Next() is string dir:
            options = options with { CatalogueFolder = dir };
            break;
        case "--url" when Next() is string url:
            options = options with { Url = url };
            break;
        default:
            Console.Error.WriteLine("Sudsy.PromoServer: unexpected '" + args[i] + "'\n" + Usage);
            return 2;
    }
}

if (!File.Exists(Path.Combine(options.CatalogueFolder, Catalogue.FileName)))
{
    Console.Error.WriteLine("Sudsy.PromoServer: no " + Catalogue.FileName + " in " + Path.GetFullPath(options.CatalogueFolder));
    return 1;
}
var app = PromoServerApp.Create(options);
// Must come before Address is read: with port 0 the system picks the port during the start.
await app.StartAsync();
Console.WriteLine("Sudsy promotion server on " + PromoServerApp.Address(app) + ", catalogue " + Path.GetFullPath(options.CatalogueFolder));
Console.WriteLine("Point the game at it: ./play.sh --promo-server " + PromoServerApp.Address(app));
await app.WaitForShutdownAsync();
return 0;
