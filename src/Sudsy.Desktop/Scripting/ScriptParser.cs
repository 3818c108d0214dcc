/*
 * Turns script text into a list of ScriptStep records without touching the world, so whether a
 * named object, scene or file exists is not checked here. Parse cuts the text into lines, Tokenize
 * cuts a line into words, and TryReadStep takes the step kind from the first word and lets a
 * Reader consume the rest from left to right. Malformed input comes back as a message, not an
 * exception: the first one ends the parse and is returned with its line number. One token list is
 * refilled for each line, so a line must be read completely before the next is tokenized.
 */
using System.Globalization;
using Sudsy.Engine.Input;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Reads a script: one step a line, <c>#</c> starts a comment (outside quotes), blank lines are ignored, step names
/// are case-insensitive. Times are seconds of game time.
/// <code>
/// wait S                          until "TEXT" [S]            scene N [S]
/// tap TARGET                      press TARGET                move TARGET [S]          release
/// drag TARGET to TARGET [S]       rub TARGET on TARGET S [SPEED]                       hold TARGET on TARGET S
/// key NAME                        screenshot FILE             quit
/// </code>
/// A TARGET is an object's name, the end of its path (<c>Boy/Touch</c>), either with <c>+dx,dy</c> in world units,
/// or <c>at X Y</c>, a world point. A name in double quotes may hold spaces (and then takes no offset).
/// The whole script is read before it runs, so a malformed line fails before the game is touched.
/// </summary>
public static class ScriptParser
{
    public const float DefaultTimeoutSeconds = 30f;
    /// <summary>
    /// Also the source of PointerGestures.GlideSeconds, so changing it changes how long rub and
    /// hold glide to their second target, not only a move without a time.
    /// </summary>
    public const float DefaultMoveSeconds = 0.3f;
    public const float DefaultDragSeconds = 0.6f;
    /// <summary>
    /// World units per second, as the error message of OptionalSpeed tells the script writer.
    /// </summary>
    public const float DefaultRubSpeed = 6f;

    /// <summary>
    /// The quotes themselves are stripped, so Quoted is what still tells the object name "at" from
    /// the keyword at, or a name holding a plus sign from a name with an offset.
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted);

    /// <summary>
    /// Line numbers count from 1 and include blank and comment lines, so they match what an editor
    /// shows. On failure the steps read so far are dropped, and the result carries an empty list.
    /// </summary>
    public static ScriptParseResult Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var tokens = new List<Token>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            if (!Tokenize(lines[i].TrimEnd('\r'), tokens, out string source, out string? error))
                return ScriptParseResult.Fail(number, error!);
            // Only blank and comment lines have no tokens. A line holding just "" has one empty
            // quoted token and fails as an unknown step.
            if (tokens.Count == 0) continue;
            if (!TryReadStep(number, source, tokens, out var step, out error)) return ScriptParseResult.Fail(number, error!);
            steps.Add(step!);
        }
        return ScriptParseResult.Ok(steps);
    }

    /// <summary>How each step is written, for the error messages.</summary>
    public static string Usage(StepKind kind) => kind switch
    {
        StepKind.Wait => "wait S",
        StepKind.Until => "until \"TEXT\" [S]",
        StepKind.Scene => "scene N [S]",
        StepKind.Tap => "tap TARGET",
        StepKind.Press => "press TARGET",
        StepKind.Move => "move TARGET [S]",
        StepKind.Release => "release",
        StepKind.Drag => "drag TARGET to TARGET [S]",
        StepKind.Rub => "rub TARGET on TARGET S [SPEED]",
        StepKind.Hold => "hold TARGET on TARGET S",
        StepKind.Key => "key NAME",
        StepKind.Screenshot => "screenshot FILE",
        StepKind.Gate => "gate",
        _ => "quit",
    };

    /// <summary>
    /// Needs at least one token. On success step is set and error is null; on failure it is the
    /// other way round.
    /// </summary>
    private static bool TryReadStep(int line, string source, List<Token> tokens, out ScriptStep? step, out string? error)
    {
        step = null;
        var head = tokens[0];
        if (head.Quoted || !IsName(head.Text) || !Enum.TryParse(head.Text, ignoreCase: true, out StepKind kind))
        {
            error = "unknown step '" + head.Text + "'; the steps are wait, until, scene, tap, press, move, release, drag, rub, hold, key, screenshot, gate and quit";
            return false;
        }
        var r = new Reader(tokens);
        var s = new ScriptStep(line, kind, source);
        // The && chains read the words in the order they are written and stop at the first that
        // fails, leaving null here and the reason in r.Error. The last arm takes every kind not
        // named above it, so a new StepKind without an arm of its own would be read as a
        // screenshot.
        ScriptStep? read = kind switch
        {
            StepKind.Wait => r.Seconds("seconds to wait", out float wait) ? s with { Seconds = wait } : null,
            StepKind.Until => r.Text("the log text to wait for", out string? text) && r.OptionalSeconds(DefaultTimeoutSeconds, out float until)
                ? s with { Text = text, Seconds = until } : null,
            StepKind.Scene => r.SceneIndex(out int scene) && r.OptionalSeconds(DefaultTimeoutSeconds, out float timeout)
                ? s with { Scene = scene, Seconds = timeout } : null,
            StepKind.Tap or StepKind.Press => r.Target(out var target) ? s with { Target = target } : null,
            StepKind.Move => r.Target(out var to) && r.OptionalSeconds(DefaultMoveSeconds, out float glide)
                ? s with { Target = to, Seconds = glide } : null,
            StepKind.Release or StepKind.Quit or StepKind.Gate => s,
            StepKind.Drag => r.Target(out var from) && r.Word("to") && r.Target(out var dest) && r.OptionalSeconds(DefaultDragSeconds, out float drag)
                ? s with { Target = from, Destination = dest, Seconds = drag } : null,
            StepKind.Rub => r.Target(out var tool) && r.Word("on") && r.Target(out var spot) && r.Seconds("seconds to rub", out float rub)
                && r.OptionalSpeed(out float speed)
                ? s with { Target = tool, Destination = spot, Seconds = rub, Speed = speed } : null,
            StepKind.Hold => r.Target(out var held) && r.Word("on") && r.Target(out var over) && r.Seconds("seconds to hold", out float hold)
                ? s with { Target = held, Destination = over, Seconds = hold } : null,
            StepKind.Key => r.KeyName(out var key) ? s with { Key = key } : null,
            _ => r.PngFile(out string? file) ? s with { Text = file } : null,
        };
        // End runs only when the step itself was read, so a complaint about leftover words cannot
        // replace an earlier error. For example, "release now" gives "unexpected 'now' at the end
        // of the line; write it as: release".
        if (read == null || !r.End())
        {
            error = r.Error + "; write it as: " + Usage(kind);
            return false;
        }
        step = read;
        error = null;
        return true;
    }

    /// <summary>Splits a line into words; a double-quoted part is one word; <c>#</c> outside quotes ends the line.
    /// <paramref name="source"/> is the line without its comment, for the log.</summary>
    private static bool Tokenize(string line, List<Token> tokens, out string source, out string? error)
    {
        tokens.Clear();
        error = null;
        int i = 0, end = line.Length;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') { end = i; break; }
            if (c == '"')
            {
                // There is no escape character: the next quote closes the word, so a name cannot
                // contain one.
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    source = line.Trim();
                    // The index counts from 0 and the column from 1: in until "abc the quote is at
                    // index 6 and is reported as column 7.
                    error = "the quote opened at column " + (i + 1) + " is not closed";
                    return false;
                }
                tokens.Add(new Token(line.Substring(i + 1, close - i - 1), true));
                i = close + 1;
                continue;
            }
            // A word also ends at # or a quote, without a space before it: Sink#note gives Sink,
            // and Boy"x y" gives the two words Boy and x y. The character at i is none of these,
            // so the loop moves forward by at least one.
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"') i++;
            tokens.Add(new Token(line[start..i], false));
        }
        source = line[..end].Trim();
        return true;
    }

    /// <summary>A letter and then letters or digits: what an enum member is called (Enum.TryParse alone would also
    /// take numbers and comma lists).</summary>
    private static bool IsName(string s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (char c in s)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// The invariant culture makes 0.5 read the same on every machine. Exponents and thousands
    /// separators are refused, so 1e3 and 0,5 fail. The finite check is needed because TryParse
    /// accepts NaN and infinity by name whatever the styles.
    /// </summary>
    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    /// <summary>Walks the words of one line; the first failure leaves its message in <see cref="Error"/>.</summary>
    private sealed class Reader
    {
        private readonly List<Token> _tokens;
        /// <summary>
        /// Starts at 1 because word 0 is the step name, which TryReadStep has already used.
        /// </summary>
        private int _at = 1;

        public Reader(List<Token> tokens) => _tokens = tokens;

        public string Error { get; private set; } = "";

        private bool More => _at < _tokens.Count;

        /// <summary>
        /// Returns false so that a reader can end in "condition || Fail(...)", recording the
        /// message only when the condition does not hold.
        /// </summary>
        private bool Fail(string message)
        {
            Error = message;
            return false;
        }

        public bool End() => !More || Fail("unexpected '" + _tokens[_at].Text + "' at the end of the line");

        public bool Seconds(string what, out float seconds)
        {
            seconds = 0;
            if (!More) return Fail("missing the " + what);
            return ParseSeconds(_tokens[_at++].Text, out seconds);
        }

        /// <summary>
        /// The fallback stands only for a missing word. A word that is there but is not a valid
        /// time is an error, so a typing mistake does not quietly become the default.
        /// </summary>
        public bool OptionalSeconds(float fallback, out float seconds)
        {
            seconds = fallback;
            return !More || ParseSeconds(_tokens[_at++].Text, out seconds);
        }

        private bool ParseSeconds(string text, out float seconds)
        {
            if (!TryNumber(text, out seconds)) return Fail("'" + text + "' is not a number of seconds");
            // Zero is allowed: Glide, for one, then lands on its point in a single frame.
            return seconds >= 0 || Fail("'" + text + "': a time cannot be negative");
        }

        public bool OptionalSpeed(out float speed)
        {
            speed = DefaultRubSpeed;
            if (!More) return true;
            string text = _tokens[_at++].Text;
            if (!TryNumber(text, out speed)) return Fail("'" + text + "' is not a speed in world units per second");
            // Unlike a time, a speed of 0 is refused.
            return speed > 0 || Fail("the speed must be more than 0, got " + text);
        }

        /// <summary>
        /// Takes one word, so text with spaces needs quotes: in until Scene loaded the text is
        /// Scene, and loaded then fails as a number of seconds.
        /// </summary>
        public bool Text(string what, out string? text)
        {
            text = null;
            if (!More) return Fail("missing " + what);
            text = _tokens[_at++].Text;
            return text.Length > 0 || Fail("the text to wait for is empty");
        }

        public bool SceneIndex(out int scene)
        {
            scene = 0;
            if (!More) return Fail("missing the scene number");
            string text = _tokens[_at++].Text;
            // NumberStyles.None takes digits only, so -1 and +1 fail, as does a number too large
            // for an int. The upper limit depends on the game and is not checked here.
            return (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out scene))
                || Fail("'" + text + "' is not a scene number (0, 1, 2, ...)");
        }

        public bool Word(string word)
        {
            if (!More) return Fail("missing '" + word + "' and the second target");
            var t = _tokens[_at++];
            return (!t.Quoted && string.Equals(t.Text, word, StringComparison.OrdinalIgnoreCase))
                || Fail("expected '" + word + "' after the first target, got '" + t.Text + "'");
        }

        public bool Target(out ScriptTarget? target)
        {
            target = null;
            if (!More) return Fail("missing a target (an object's name, a path A/B, NAME+dx,dy, or at X Y)");
            var t = _tokens[_at++];
            // Only an unquoted at starts a world point; an object of that name has to be written
            // in quotes.
            if (!t.Quoted && string.Equals(t.Text, "at", StringComparison.OrdinalIgnoreCase))
            {
                // _at is already past the word at, so two more words must remain: "tap at 1" has 3
                // tokens and _at is 2, and 4 > 3 fails.
                if (_at + 2 > _tokens.Count) return Fail("'at' needs a world point: at X Y");
                string xs = _tokens[_at++].Text, ys = _tokens[_at++].Text;
                if (!TryNumber(xs, out float x) || !TryNumber(ys, out float y))
                    return Fail("'at " + xs + " " + ys + "' is not a world point: at X Y takes two numbers");
                target = ScriptTarget.At(x, y);
                return true;
            }
            if (t.Text.Length == 0) return Fail("the target's name is empty");
            if (!t.Quoted)
            {
                // The last plus counts, so A+B+1,2 is the object A+B moved by (1, 2). A plus in
                // first place belongs to the name. A negative x still needs the plus, as in
                // Sink+-0.5,1.
                int plus = t.Text.LastIndexOf('+');
                if (plus > 0)
                {
                    string offset = t.Text[(plus + 1)..];
                    int comma = offset.IndexOf(',');
                    if (comma > 0 && TryNumber(offset[..comma], out float dx) && TryNumber(offset[(comma + 1)..], out float dy))
                    {
                        target = ScriptTarget.Object(t.Text[..plus], new System.Numerics.Vector2(dx, dy));
                        return true;
                    }
                    // A comma after the plus means an offset was intended, so a bad one is an
                    // error. Without a comma the plus is part of the name, and Soap+Water goes on
                    // to be read as a plain object.
                    if (comma >= 0) return Fail("'" + t.Text + "': an offset is written NAME+dx,dy in world units, such as Sink+0.5,-1");
                }
            }
            target = ScriptTarget.Object(t.Text);
            return true;
        }

        public bool KeyName(out Key key)
        {
            key = Key.None;
            if (!More) return Fail("missing the key's name (Escape, Enter, Space, A, ...)");
            string text = _tokens[_at++].Text;
            if (string.Equals(text, "Back", StringComparison.OrdinalIgnoreCase))
            {
                key = Key.Escape;
                return true;
            }
            // IsName keeps Enum.TryParse from reading 1 as a numeric enum value; the digit key is
            // written D1. None is refused although it parses.
            return (IsName(text) && Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None)
                || Fail("unknown key '" + text + "' (keys are named Escape or Back, Enter, Space, Left, A to Z, D0 to D9, F1 to F12, ...)");
        }

        public bool PngFile(out string? file)
        {
            file = null;
            if (!More) return Fail("missing the file to write");
            file = _tokens[_at++].Text;
            // Only the ending is checked, and nothing is opened or created while parsing.
            return file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                || Fail("a screenshot is a PNG file; give a name ending in .png, got '" + file + "'");
        }
    }
}
