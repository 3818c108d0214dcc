using System.Globalization;

namespace Sudsy.Content.Pipeline.Fonts;

/// <summary>
/// The part of the bidirectional algorithm our words need, for one paragraph without embeddings: Arabic and Hebrew
/// letters run right to left, Latin and Cyrillic ones left to right, numbers keep their digits left to right
/// (European digits after an Arabic letter count as Arabic numbers), a separator between two digits of one number
/// stays in it, and spaces and punctuation take the direction of the letters on both sides, else the paragraph's.
/// Levels: 0 or 2 run left to right, 1 right to left; <see cref="VisualRuns"/> orders the runs of a line for drawing.
/// Not handled, because no text of ours has them: explicit embeddings and isolates, mirrored brackets.
/// </summary>
public static class BidiLevels
{
    private enum Kind : byte { L, R, AL, EN, AN, CS, ES, N, NSM }

    /// <summary>The paragraph's direction when nothing says otherwise: that of its first letter.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            var kind = Classify(c);
            if (kind is Kind.R or Kind.AL) return true;
            if (kind == Kind.L && c != '\u200E' && char.IsLetter(c)) return false;
            if (c == '\u200E') return false;
        }
        return false;
    }

    /// <summary>Fills <paramref name="levels"/> (as long as <paramref name="text"/>) with each char's level.</summary>
    public static void Resolve(ReadOnlySpan<char> text, bool rightToLeft, Span<byte> levels)
    {
        int n = text.Length;
        Span<Kind> kinds = n <= 512 ? stackalloc Kind[n] : new Kind[n];
        Kind baseKind = rightToLeft ? Kind.R : Kind.L;
        // Marks take their base's kind; European digits after an Arabic letter are Arabic numbers; after a Latin
        // letter (or at the start of a left-to-right paragraph) they are plain left-to-right text.
        Kind lastStrong = baseKind;
        for (int i = 0; i < n; i++)
        {
            var kind = Classify(text[i]);
            if (kind == Kind.NSM) kind = i > 0 ? kinds[i - 1] : baseKind;
            if (kind is Kind.L or Kind.R or Kind.AL) lastStrong = kind;
            else if (kind == Kind.EN && lastStrong == Kind.AL) kind = Kind.AN;
            kinds[i] = kind;
        }
        // One separator between two digits of the same kind belongs to the number.
        for (int i = 1; i + 1 < n; i++)
        {
            var k = kinds[i];
            if (k is not (Kind.CS or Kind.ES)) continue;
            var before = kinds[i - 1];
            if (before == kinds[i + 1] && (before == Kind.EN || (before == Kind.AN && k == Kind.CS))) kinds[i] = before;
        }
        lastStrong = baseKind;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R or Kind.AL) lastStrong = kinds[i];
            else if (kinds[i] == Kind.EN && lastStrong == Kind.L) kinds[i] = Kind.L;
            if (kinds[i] is Kind.CS or Kind.ES) kinds[i] = Kind.N;
        }
        // Neutrals between two of one direction (numbers count as right to left) take it, else the paragraph's.
        for (int i = 0; i < n;)
        {
            if (kinds[i] != Kind.N)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && kinds[end] == Kind.N) end++;
            bool leftRtl = i == 0 ? rightToLeft : IsRtlForNeutrals(kinds[i - 1]);
            bool rightRtl = end == n ? rightToLeft : IsRtlForNeutrals(kinds[end]);
            var resolved = leftRtl == rightRtl ? (leftRtl ? Kind.R : Kind.L) : baseKind;
            for (int j = i; j < end; j++) kinds[j] = resolved;
            i = end;
        }
        for (int i = 0; i < n; i++)
        {
            var k = kinds[i];
            levels[i] = rightToLeft
                ? (byte)(k is Kind.R or Kind.AL ? 1 : 2)
                : (byte)(k is Kind.L ? 0 : k is Kind.R or Kind.AL ? 1 : 2);
        }
    }

    private static bool IsRtlForNeutrals(Kind kind) => kind is Kind.R or Kind.AL or Kind.EN or Kind.AN;

    /// <summary>The runs of equal level of a line (its chars' <paramref name="levels"/>), in the order they are
    /// drawn from left to right: (start, end, right to left), logical indices.</summary>
    public static void VisualRuns(ReadOnlySpan<byte> levels, List<(int Start, int End, bool RightToLeft)> runs)
    {
        runs.Clear();
        byte max = 0, minOdd = byte.MaxValue;
        for (int i = 0; i < levels.Length;)
        {
            int end = i;
            while (end < levels.Length && levels[end] == levels[i]) end++;
            byte level = levels[i];
            runs.Add((i, end, (level & 1) == 1));
            if (level > max) max = level;
            if ((level & 1) == 1 && level < minOdd) minOdd = level;
            i = end;
        }
        if (minOdd == byte.MaxValue) return;
        // Reverse, from the highest level down to the lowest odd one, every stretch of runs at or above it.
        Span<byte> runLevels = runs.Count <= 256 ? stackalloc byte[runs.Count] : new byte[runs.Count];
        for (int r = 0; r < runs.Count; r++) runLevels[r] = levels[runs[r].Start];
        for (int level = max; level >= minOdd; level--)
        {
            for (int r = 0; r < runs.Count;)
            {
                if (runLevels[r] < level)
                {
                    r++;
                    continue;
                }
                int end = r;
                while (end < runs.Count && runLevels[end] >= level) end++;
                Reverse(runs, runLevels, r, end);
                r = end;
            }
        }
    }

    private static void Reverse(List<(int, int, bool)> runs, Span<byte> levels, int from, int to)
    {
        for (int a = from, b = to - 1; a < b; a++, b--)
        {
            (runs[a], runs[b]) = (runs[b], runs[a]);
            (levels[a], levels[b]) = (levels[b], levels[a]);
        }
    }

    private static Kind Classify(char c)
    {
        if (c == '\u200F') return Kind.R;
        if (c == '\u200E') return Kind.L;
        if (char.IsLowSurrogate(c)) return Kind.NSM;
        if (char.IsHighSurrogate(c)) return Kind.L;
        if (c >= '0' && c <= '9') return Kind.EN;
        if ((c >= '\u0660' && c <= '\u0669') || (c >= '\u06F0' && c <= '\u06F9')) return Kind.AN;
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        if (c == '\u060C') return Kind.CS; // the Arabic comma separates like a comma
        if (c >= '\u0590' && c <= '\u05FF') return Kind.R;
        if (c >= '\uFB1D' && c <= '\uFB4F') return Kind.R;
        if ((c >= '\u0600' && c <= '\u08FF') || (c >= '\uFB50' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF')) return Kind.AL;
        if (c is ',' or '.' or ':' or '/' or '\u00A0') return Kind.CS;
        if (c is '+' or '-') return Kind.ES;
        if (char.IsLetter(c) || category is UnicodeCategory.SpacingCombiningMark) return Kind.L;
        return Kind.N;
    }
}
