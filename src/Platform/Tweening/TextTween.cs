/*
 * Builds the partly typed string from the target text, the start text and the progress, and hands
 * it to a setter. Capture counts the target's visible characters, and Apply turns progress into a
 * number of them to reveal, then walks the target again to assemble the output. Both walks must
 * skip tags by the same rule, or the count and the output would disagree.
 */
using System.Text;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Types a text out character by character through a setter. Rich-text tags (&lt;...&gt;) count as no
/// characters and are always written whole. Characters not revealed yet show the start text's characters,
/// or scrambled ones. A new string is made only when what is shown changes (every step while scrambling).
/// </summary>
internal sealed class TextTween<TTarget> : Tweener where TTarget : class
{
    private const string Digits = "0123456789";
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    internal TTarget Owner = null!;
    internal Action<TTarget, string> Setter = null!;
    internal string From = "", To = "";
    internal ScrambleMode Scramble;
    internal bool RichText = true;
    internal uint Seed;
    private readonly StringBuilder _sb = new(64);
    private int _visibleCount;
    private int _shown;
    private uint _frame;

    protected override void Capture()
    {
        _visibleCount = 0;
        for (int i = 0; i < To.Length; i++)
        {
            if (RichText && To[i] == '<' && TagEnd(To, i) is int end)
            {
                i = end;
                continue;
            }
            _visibleCount++;
        }
        // No reveal count equals -1, so the first Apply after this gets past the early return and
        // writes.
        _shown = -1;
    }

    internal override void MakeFrom(bool relative) { }

    /// <summary>
    /// Gives the index of the next '&gt;', or null when there is none; a lone '&lt;' is then typed
    /// as an ordinary character.
    /// </summary>
    private static int? TagEnd(string s, int start)
    {
        int close = s.IndexOf('>', start + 1);
        return close < 0 ? null : close;
    }

    protected override void Apply(float eased, int increments)
    {
        float p = Math.Clamp(eased, 0f, 1f);
        // Halves round up: 5 visible characters at 0.5 give 2.5, so 3 are revealed.
        int reveal = (int)MathF.Round(p * _visibleCount, MidpointRounding.AwayFromZero);
        // An unchanged count still needs a new string while scrambled characters remain, because
        // they are redrawn each step.
        if (reveal == _shown && (Scramble == ScrambleMode.None || reveal == _visibleCount)) return;
        _shown = reveal;
        _frame++;
        _sb.Clear();
        int visible = 0;
        for (int i = 0; i < To.Length; i++)
        {
            char c = To[i];
            if (RichText && c == '<' && TagEnd(To, i) is int end)
            {
                _sb.Append(To, i, end - i + 1);
                i = end;
                continue;
            }
            if (visible < reveal) _sb.Append(c);
            else if (Scramble != ScrambleMode.None)
            {
                string set = Scramble == ScrambleMode.Numerals ? Digits : Letters;
                int pick = (int)(WobbleTween<TTarget>.Unit(Seed + _frame, visible, 7) * set.Length);
                // Spaces stay spaces, which keeps the word gaps in place; the Min keeps the index
                // inside the set.
                _sb.Append(c == ' ' ? ' ' : set[Math.Min(pick, set.Length - 1)]);
            }
            else if (visible < From.Length) _sb.Append(From[visible]);
            visible++;
        }
        // A longer start text keeps its tail until the last character is revealed: "HELLO" to "Hi"
        // shows "HELLO" at 1 and "Hi" at 2.
        if (Scramble == ScrambleMode.None && reveal < _visibleCount && From.Length > visible)
            _sb.Append(From, visible, From.Length - visible);
        Setter(Owner, _sb.ToString());
    }

    internal override void ShowStart() => Setter(Owner, From);

    internal override void Clear()
    {
        base.Clear();
        Owner = null!;
        Setter = null!;
        From = To = "";
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
