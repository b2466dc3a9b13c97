using System.Collections;
using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>Words typed onto a label a character at a time, without a new string for each character.</summary>
public static class Typewriter
{
    /// <summary>
    /// A routine that puts <paramref name="words"/> on <paramref name="label"/> showing one more character after each
    /// <paramref name="wait"/> (null: each frame), the first at once. It stops when something else writes the label.
    /// </summary>
    public static IEnumerator Type(Label label, string words, Wait? wait)
    {
        label.Text = words;
        for (int shown = 1; shown <= words.Length; shown++)
        {
            if (!ReferenceEquals(label.Text, words)) yield break;
            label.VisibleLength = shown;
            yield return wait;
        }
        if (ReferenceEquals(label.Text, words)) label.VisibleLength = -1;
    }
}
