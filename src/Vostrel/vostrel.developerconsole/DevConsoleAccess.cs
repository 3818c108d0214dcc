using System.Text.Json;
using Sudsy.Engine.Platform;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// How testers get into the console: the path over the 2 × 2 screen grid, the time it may take, and the PIN. The
/// build carries defaults; a tester's machine can set its own in <see cref="FileName"/> in the app's data folder, e.g.
/// <c>{ "sequence": [0, 1, 3, 2, 0, 2, 3, 1, 0, 1], "pin": "4711" }</c>. A file that does not say something keeps the
/// default for it; one that says it wrongly is reported and keeps the default too, so the console can always be reached.
/// </summary>
public sealed class DevConsoleAccess
{
    public const string FileName = "devconsole.json";
    public const int Columns = 2;
    public const int Rows = 2;
    public const int SequenceLength = 10;
    public const float DefaultMaxSeconds = 2f;
    public const int PinLength = 4;

    /// <summary>Round the corners clockwise from the bottom-left, then back the other way: along the edges only, so a
    /// quick finger does not cut through a third region, and never one a child makes by wiping about.</summary>
    public static readonly int[] DefaultSequence = { 0, 2, 3, 1, 0, 1, 3, 2, 0, 1 };
    public const string DefaultPin = "2580";

    public int[] Sequence { get; private set; } = (int[])DefaultSequence.Clone();
    public string Pin { get; private set; } = DefaultPin;
    public float MaxSeconds { get; private set; } = DefaultMaxSeconds;

    private static ReadOnlySpan<byte> Utf8Bom => new byte[] { 0xEF, 0xBB, 0xBF };

    private sealed class FileForm
    {
        public int[] sequence { get; set; }
        public string pin { get; set; }
        public float? seconds { get; set; }
    }

    /// <summary>The defaults, overridden by what the data folder's file says well.</summary>
    public static DevConsoleAccess Load(DataFolder folder)
    {
        var access = new DevConsoleAccess();
        var bytes = folder?.ReadBytes(FileName);
        if (bytes != null) access.Apply(bytes);
        return access;
    }

    /// <summary>Takes the file's values that are usable; logs each one that is not.</summary>
    public void Apply(ReadOnlySpan<byte> json)
    {
        // Editors on some desktops start a UTF-8 file with a byte-order mark, which the JSON reader refuses.
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        FileForm form;
        try
        {
            form = JsonSerializer.Deserialize<FileForm>(json);
        }
        catch (JsonException e)
        {
            Log.Error("DevConsole: " + FileName + " is not readable (" + e.Message + "); the built-in access stays");
            return;
        }
        if (form == null) return;
        if (form.sequence != null)
        {
            if (IsUsableSequence(form.sequence)) Sequence = (int[])form.sequence.Clone();
            else Log.Error("DevConsole: the sequence in " + FileName + " needs " + SequenceLength
                + " regions from 0 to 3, never the same twice in a row; the built-in one stays");
        }
        if (form.pin != null)
        {
            if (IsUsablePin(form.pin)) Pin = form.pin;
            else Log.Error("DevConsole: the PIN in " + FileName + " needs " + PinLength + " digits; the built-in one stays");
        }
        if (form.seconds is float seconds)
        {
            if (seconds > 0f && float.IsFinite(seconds)) MaxSeconds = seconds;
            else Log.Error("DevConsole: the seconds in " + FileName + " must be more than 0; the built-in time stays");
        }
    }

    public static bool IsUsableSequence(int[] sequence)
    {
        if (sequence == null || sequence.Length != SequenceLength) return false;
        for (int i = 0; i < sequence.Length; i++)
        {
            if (sequence[i] < 0 || sequence[i] >= Columns * Rows) return false;
            if (i > 0 && sequence[i] == sequence[i - 1]) return false;
        }
        return true;
    }

    public static bool IsUsablePin(string pin)
    {
        if (pin == null || pin.Length != PinLength) return false;
        foreach (char c in pin)
            if (c < '0' || c > '9') return false;
        return true;
    }
}
