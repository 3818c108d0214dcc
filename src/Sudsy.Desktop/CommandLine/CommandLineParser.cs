/*
 * Turns the argument list into one of three results: options to run with, a request for help, or a
 * failure message; it prints nothing and touches no file itself. Parse walks the arguments once
 * from left to right, sorting each name with IsKnown and IsFlag and checking values with the
 * TryParse helpers, while it builds up a LaunchOptions copy by copy. Only after that walk does it
 * test combinations, so the order of the switches on the command line does not matter there. The
 * first error found ends the parse. A switch is described in several places that must agree: the
 * Usage text, Switches, IsFlag, ValueName and the cases in Parse.
 */
using System.Globalization;

namespace Sudsy.Desktop.CommandLine;

/// <summary>
/// Reads the program's switches. Each takes its value as the next argument or after '=' (<c>--seed 7</c>,
/// <c>--seed=7</c>). Anything it does not know, a missing or malformed value, a switch given twice and a combination
/// that cannot work are errors with a message that says what was wrong; the program exits with
/// <see cref="ExitCodes.Usage"/> on them.
/// </summary>
public static class CommandLineParser
{
    /// <summary>Smallest window the game's layout still reads at.</summary>
    public const int MinWidth = 640;
    /// <summary>
    /// Tested together with MinWidth by TryParseSize: 640x360 passes, 640x359 does not. The Usage
    /// text spells both numbers out, so a change here needs the same change there.
    /// </summary>
    public const int MinHeight = 360;

    /// <summary>Largest window side accepted: beyond it no graphics device makes a back buffer.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Plain literal text, not built from Switches or the constants, so a new switch or a new limit
    /// has to be written in by hand.
    /// </summary>
    public const string Usage =
        """
        Usage: Sudsy.Desktop [switches]

          --size WxH          window size in pixels (default 1280x720, at least 640x360)
          --fullscreen        start in full screen (F11 or Alt+Enter switches while playing)
          --scene N           start in scene N (default 0, the normal start)
          --data-dir DIR      keep the game's data (cached downloads and settings) in DIR
          --mute              play no sound and open no sound device
          --offline           make no network request at all (the cross-promotion shows what it cached)
          --promo-server URL  ask this promotion server (http or https) for the other apps' page, for this run
          --language NAME     play in this language (English, German, ...); default: the system's
          --seed N            seed of the game's random numbers, so that a run can be repeated
          --frames N          quit after N frames
          --screenshot FILE   write the last frame to FILE (PNG) on quit
          --headless          no window: frames run at a fixed 1/60 s step as fast as the machine allows
          --log-file FILE     write the log to FILE as well as to standard output (the file gets every
                              line, the chatter that repeats many times a level too)
          --verbose           show that chatter on standard output as well
          --demo              show the built-in test scene instead of the game
          --face-sheet        show both characters in every eye and mouth state (with --screenshot: one PNG)
          --language-sheet    show the gate and the grown-ups page in all fourteen languages (with --screenshot: one PNG;
                              with --language: that language alone, large)
          --script FILE       play the game from a script (see the README's "Scripts and tools");
                              exits 0 when it ends, 1 with the line and the reason when a step fails
          --dump-scene        after the last frame (--frames, default 60) print every object of the loaded
                              scenes: path, active, position, collider, components
          --bench             time each scene (or --scene N) under a typical interaction: update, draw and
                              allocation per frame, objects, draw batches; each scene is timed alone (a scene
                              that would open another by itself is held); exits 1 when anything logged an error
          --bench-json FILE   with --bench: write the results as JSON as well
          --monkey S          S seconds of game time of random taps, drags, rubs and back keys through all
                              scenes (repeatable with --seed); exits 1 when anything logged an error
          --gate-monkey H     H hours of game time of random taps on the parental gate and the grown-ups icon
                              only, headless at 5 taps a second; prints how often the gate let them through
          --allow-error TEXT  with --monkey or --bench: errors whose text begins with TEXT are expected (counted
                              and reported, they do not fail the run)
          --monkey-allow TEXT the same as --allow-error
          --validate          build every scene and template without a window and check that each is wired as
                              its components ask (required fields filled, no missing pictures or sounds);
                              prints every problem with its scene or template and exits 1 when there is any
          --help, -h          show this text

        Exit codes: 0 done, 1 failed while running, 2 bad command line.
        """;

    /// <summary>
    /// Help wins over whatever follows it, but not over an error before it: "--bogus --help" fails,
    /// "--help --bogus" shows the help. Options that were not given keep the defaults of
    /// LaunchOptions.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        // Holds names without their values, so "--seed 7 --seed=8" counts as a repeat. It is read
        // again after the loop, where the options alone cannot tell whether a switch was typed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return ParseResult.Help();
            // A bare "--" is refused here too, since it names no switch.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Fail("unexpected argument '" + arg + "'; switches start with --");

            string name = arg;
            string? inline = null;
            // Splits at the first '=', so the value may hold more of them: "--data-dir=a=b" gives
            // the name "--data-dir" and the value "a=b".
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!IsKnown(name)) return ParseResult.Fail("unknown switch '" + name + "'");
            if (!seen.Add(name)) return ParseResult.Fail(name + " is given twice");

            // Flags are finished before any value is looked for, so they cannot swallow the next
            // argument: in "--mute 5" the 5 is reported as an unexpected argument.
            if (IsFlag(name))
            {
                // Tests for null rather than empty, so "--mute=" is refused as well.
                if (inline != null) return ParseResult.Fail(name + " takes no value");
                // The last arm stands for --headless. A flag added to IsFlag without an arm of its
                // own here would silently switch on Headless instead.
                o = name switch
                {
                    "--fullscreen" => o with { FullScreen = true },
                    "--mute" => o with { Mute = true },
                    "--offline" => o with { Offline = true },
                    "--demo" => o with { Demo = true },
                    "--face-sheet" => o with { FaceSheet = true },
                    "--language-sheet" => o with { LanguageSheet = true },
                    "--dump-scene" => o with { DumpScene = true },
                    "--bench" => o with { Bench = true },
                    "--validate" => o with { Validate = true },
                    "--verbose" => o with { Verbose = true },
                    _ => o with { Headless = true },
                };
                continue;
            }

            string? value = inline;
            // The next argument serves as the value unless it starts with two dashes, so "--seed
            // -5" works and "--seed --mute" reports a missing value. A value that itself starts
            // with "--" has to be joined with '='. Taking it advances i, so the loop does not read
            // it again as a switch.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            // "--seed=" leaves an empty inline value, not null, so it fails here without taking
            // the next argument. Past this line value has at least one character, which
            // IsLanguageName relies on.
            if (string.IsNullOrEmpty(value)) return ParseResult.Fail(name + " needs a value: " + name + " " + ValueName(name));

            string? error = null;
            // Each case either replaces o or sets error, which is tested once below the switch.
            // There is no default case: a name listed in Switches but missing here would be
            // accepted and have no effect.
            switch (name)
            {
                case "--size":
                    if (TryParseSize(value, out int w, out int h, out error)) o = o with { Width = w, Height = h };
                    break;
                case "--scene":
                    // Only the lower bound can refuse a number here; whether a scene with that
                    // index exists is not checked in the parser.
                    if (TryParseInt(name, value, 0, int.MaxValue, out int scene, out error)) o = o with { Scene = scene };
                    break;
                case "--seed":
                    // The full int range is allowed, negative seeds included, so only text that is
                    // no int can fail.
                    if (TryParseInt(name, value, int.MinValue, int.MaxValue, out int seed, out error)) o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (TryParseInt(name, value, 1, int.MaxValue, out int frames, out error)) o = o with { Frames = frames };
                    break;
                case "--language":
                    if (IsLanguageName(value)) o = o with { Language = value };
                    else error = "--language needs a name such as English or German, got '" + value + "'";
                    break;
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--promo-server":
                    if (Uri.TryCreate(value, UriKind.Absolute, out var promo) && (promo.Scheme == Uri.UriSchemeHttp || promo.Scheme == Uri.UriSchemeHttps))
                        o = o with { PromoServer = value };
                    else error = "--promo-server needs an http or https address such as http://127.0.0.1:5080, got '" + value + "'";
                    break;
                case "--log-file":
                    o = o with { LogFile = value };
                    break;
                case "--script":
                    o = o with { ScriptPath = value };
                    break;
                case "--allow-error" or "--monkey-allow":
                    // The two spellings are different names to seen, so the repeat check above
                    // lets one of each through; a value already stored reveals the second.
                    if (o.AllowedError != null) error = "--allow-error and --monkey-allow are the same switch; give it once";
                    else o = o with { AllowedError = value };
                    break;
                case "--bench-json":
                    o = o with { BenchJsonPath = value };
                    break;
                case "--monkey":
                    // Only digits and a decimal point are allowed, whatever the system's language:
                    // "0.5" passes, while "0,5", "-1" and "1e3" fail. "NaN" and "Infinity" can
                    // still parse, which is why IsFinite is asked before the value is used.
                    if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float monkey)
                        && float.IsFinite(monkey) && monkey > 0)
                        o = o with { MonkeySeconds = monkey };
                    else error = "--monkey needs seconds of game time (more than 0), got '" + value + "'";
                    break;
                case "--gate-monkey":
                    // The same rules as for --monkey, in double precision: "2.5" passes, "0" does
                    // not.
                    if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours)
                        && double.IsFinite(hours) && hours > 0)
                        o = o with { GateMonkeyHours = hours };
                    else error = "--gate-monkey needs hours of game time (more than 0), got '" + value + "'";
                    break;
                case "--screenshot":
                    if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o = o with { ScreenshotPath = value };
                    else error = "--screenshot writes a PNG file; give a name ending in .png, got '" + value + "'";
                    break;
            }
            if (error != null) return ParseResult.Fail(error);
        }

        // From here on null means that the switch was not given, and each test sees the complete
        // command line.
        if (o.Offline && o.PromoServer != null) return ParseResult.Fail("--offline makes no request, so --promo-server would not be asked; give one of them");
        if (o.Headless && o.ScreenshotPath != null) return ParseResult.Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.FullScreen) return ParseResult.Fail("--fullscreen needs a window; it cannot be used with --headless");
        string? drivers = null;
        // At most one of these may be on. They are tested in the order of this list, not as typed,
        // so "--bench --script a" reports "--script and --bench". The name that remains in drivers
        // is used by the --frames message below.
        foreach (var (on, name) in new[] { (o.ScriptPath != null, "--script"), (o.DumpScene, "--dump-scene"), (o.Bench, "--bench"), (o.MonkeySeconds != null, "--monkey"), (o.GateMonkeyHours != null, "--gate-monkey"), (o.Validate, "--validate") })
        {
            if (!on) continue;
            if (drivers != null) return ParseResult.Fail(drivers + " and " + name + " cannot be used together: each plays the game its own way");
            drivers = name;
        }
        // Scene 0 is also the default, so the number cannot show whether one scene was asked for;
        // seen can. "--bench --scene 0" times scene 0 alone, plain "--bench" times them all.
        if (o.Bench && seen.Contains("--scene")) o = o with { BenchSceneOnly = true };
        if (o.BenchJsonPath != null && !o.Bench) return ParseResult.Fail("--bench-json writes the results of --bench; give --bench as well");
        // The message names the spelling that was typed, as both fill the same option.
        if (o.AllowedError != null && o.MonkeySeconds == null && !o.Bench)
            return ParseResult.Fail((seen.Contains("--allow-error") ? "--allow-error" : "--monkey-allow") + " goes with --monkey or --bench");
        // --gate-monkey implies a run without window or sound, so neither switch has to be typed
        // with it.
        if (o.GateMonkeyHours != null && !o.Headless) o = o with { Headless = true, Mute = true };
        if (o.Validate && (o.ScreenshotPath != null || o.FullScreen || o.Frames != null))
            return ParseResult.Fail("--validate opens no window and plays its own frames; it takes no --screenshot, --fullscreen or --frames");
        // Any of these three has set drivers in the loop above, so the message always has a name.
        // --script and --dump-scene are absent because they may be combined with --frames.
        if (o.Frames != null && (o.Bench || o.MonkeySeconds != null || o.GateMonkeyHours != null))
            return ParseResult.Fail("--frames cannot be used with " + drivers + ": it runs its own frames");
        return ParseResult.Run(o);
    }

    /// <summary>Every switch the program takes (besides --help).</summary>
    public static readonly string[] Switches =
    [
        "--size", "--fullscreen", "--scene", "--data-dir", "--mute", "--offline", "--promo-server", "--language", "--seed", "--frames", "--screenshot", "--demo", "--face-sheet", "--language-sheet",
        "--headless", "--log-file", "--script", "--dump-scene", "--bench", "--bench-json", "--monkey", "--gate-monkey", "--allow-error", "--monkey-allow", "--validate", "--verbose",
    ];

    /// <summary>
    /// The match is exact and case-sensitive, so "--Seed" is unknown. --help is not in the list,
    /// which makes "--help=1" an unknown switch.
    /// </summary>
    private static bool IsKnown(string name) => Array.IndexOf(Switches, name) >= 0;

    /// <summary>
    /// A known switch missing from this list is treated as one that needs a value.
    /// </summary>
    private static bool IsFlag(string name) => name is "--fullscreen" or "--mute" or "--offline" or "--headless" or "--demo" or "--face-sheet" or "--language-sheet" or "--dump-scene" or "--bench" or "--validate" or "--verbose";

    /// <summary>
    /// Completes the message for a missing value: "--seed" at the end of the line gives "--seed
    /// needs a value: --seed N".
    /// </summary>
    private static string ValueName(string name) => name switch
    {
        "--size" => "WxH",
        "--scene" or "--seed" or "--frames" => "N",
        "--data-dir" => "DIR",
        "--promo-server" => "URL",
        "--language" => "NAME",
        "--monkey" => "S",
        "--allow-error" or "--monkey-allow" => "TEXT",
        _ => "FILE",
    };

    /// <summary>
    /// Both bounds are inclusive. result means something only when the method returns true; after a
    /// failure it can be 0 or the number out of range, and error holds the message.
    /// </summary>
    private static bool TryParseInt(string name, string value, int min, int max, out int result, out string? error)
    {
        error = null;
        // Spaces, decimals and group separators are refused. A number too large for int, such as
        // 3000000000, also fails here and so gets this message, not the one about the range.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
        {
            error = name + " needs a whole number, got '" + value + "'";
            return false;
        }
        if (result < min || result > max)
        {
            // A max of int.MaxValue counts as no upper limit and is left out of the message:
            // "--frames 0" gives "--frames must be at least 1, got 0".
            error = name + " must be " + (max == int.MaxValue ? "at least " + min : "between " + min + " and " + max) + ", got " + result;
            return false;
        }
        return true;
    }

    private static bool TryParseSize(string value, out int width, out int height, out string? error)
    {
        // Both need a value up front, because the condition below can return before either number
        // is parsed.
        width = height = 0;
        error = null;
        int x = value.IndexOfAny(['x', 'X']);
        // The position tests come first, so both slices have at least one character: "x720",
        // "1280x" and "1280" stop there. NumberStyles.None takes digits only, which refuses
        // "-800x600", and "800x600x2" fails because the split is at the first x and "600x2" is no
        // number.
        if (x <= 0 || x == value.Length - 1
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            error = "--size needs WIDTHxHEIGHT in pixels, such as 1280x720, got '" + value + "'";
            return false;
        }
        // One side too small is enough: 1280x300 is refused although its width is fine.
        if (width < MinWidth || height < MinHeight)
        {
            error = "--size " + width + "x" + height + " is smaller than the smallest window, " + MinWidth + "x" + MinHeight;
            return false;
        }
        // The limit itself is allowed: 16384 passes, 16385 does not.
        if (width > MaxSide || height > MaxSide)
        {
            error = "--size " + width + "x" + height + " is larger than " + MaxSide + " pixels on a side";
            return false;
        }
        return true;
    }

    /// <summary>Letters, with '_' or '-' for locale names such as de_DE; the engine decides whether it knows it.</summary>
    private static bool IsLanguageName(string value)
    {
        // Reads the first character without a length test, so value must not be empty; Parse has
        // made sure of that. "_de" fails here, although '_' is allowed further on.
        if (!char.IsLetter(value[0])) return false;
        foreach (char c in value)
            if (!char.IsLetter(c) && c != '_' && c != '-') return false;
        return true;
    }
}
