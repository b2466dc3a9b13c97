using System.Text;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Walks text glyph by glyph straight from the managed string, so drawing text needs no native copy of it
/// and allocates nothing per frame.
/// </summary>
public static unsafe class GlyphText
{
    /// <summary>Width in font pixels (at the font's base size) of the line that starts at <paramref name="start"/>; <paramref name="end"/> is where it stops ('\n' or the end).</summary>
    public static float LineWidth(Font font, ReadOnlySpan<char> text, int start, out int end)
    {
        float width = 0f;
        int i = start;
        while (i < text.Length && text[i] != '\n')
        {
            width += Advance(font, NextCodepoint(text, ref i));
        }
        end = i;
        return width;
    }

    /// <summary>Number of lines ('\n'-separated) of <paramref name="text"/>.</summary>
    public static int LineCount(ReadOnlySpan<char> text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return lines;
    }

    /// <summary>Widest line in font pixels at the base size.</summary>
    public static float BlockWidth(Font font, ReadOnlySpan<char> text)
    {
        float widest = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            widest = MathF.Max(widest, LineWidth(font, text, i, out int end));
            i = end;
        }
        return widest;
    }

    /// <summary>The codepoint at <paramref name="i"/>, moving <paramref name="i"/> past it (surrogate pairs count once).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return Rune.IsValid(c) ? c : '?';
    }

    public static float Advance(Font font, int codepoint)
    {
        int g = Raylib.GetGlyphIndex(font, codepoint);
        int advance = font.Glyphs[g].AdvanceX;
        return advance > 0 ? advance : font.Recs[g].Width;
    }

    /// <summary>
    /// Finds the line that starts at <paramref name="start"/>: it ends at a '\n', or, when it would grow wider than
    /// <paramref name="maxWidth"/> font pixels, at the last space (or mid-word when a word alone is too wide).
    /// Returns the end (exclusive); <paramref name="next"/> is where the following line starts, past the text's end when none follows.
    /// </summary>
    public static int LineEnd(Font font, ReadOnlySpan<char> text, int start, float maxWidth, out int next)
    {
        float width = 0f;
        int lastSpace = -1;
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                next = i + 1;
                return i;
            }
            int j = i;
            float advance = Advance(font, NextCodepoint(text, ref j));
            if (width + advance > maxWidth && i > start && c != ' ')
            {
                if (lastSpace > start)
                {
                    next = lastSpace + 1;
                    return lastSpace;
                }
                next = i;
                return i;
            }
            if (c == ' ') lastSpace = i;
            width += advance;
            i = j;
        }
        next = text.Length + 1;
        return text.Length;
    }

    /// <summary>Width in font pixels of text[start..end).</summary>
    public static float Width(Font font, ReadOnlySpan<char> text, int start, int end)
    {
        float width = 0f;
        for (int i = start; i < end;) width += Advance(font, NextCodepoint(text, ref i));
        return width;
    }
}

