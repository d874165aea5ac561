using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

// One figure, one value: two windows on the screen that name the same thing give it the same number.
public static partial class ScreenLook
{
    /// <summary>
    /// A figure one window shows once and another window on screen shows under the same name with
    /// other values only: "달리기 속도 +7%" in the pet window, and "달리기 속도 +8%" now and "+9%"
    /// next in its upgrade window over it. A window that shows the name more than once (a list of
    /// cards, each its own level) says which of them the other means no more than any, so its value
    /// need only be among them; a figure its caption calls another value of the thing (the next
    /// level's, the base one) is left out. The lobby's own parts count as one window. A window under another
    /// is on the screen still: the player read it a moment ago and reads it again when the other closes.
    /// </summary>
    public static IEnumerable<string> NumbersTwice(HeadlessHost host) => NumbersTwice(new Drawn(host));

    static IEnumerable<string> NumbersTwice(Drawn drawn)
    {
        var shown = new Dictionary<(SceneObject? Window, string Name), List<(string Value, TextBase Text)>>();
        var all = drawn.Texts(null).Where(t => !t.IsEdgeCopy && !t.IsShadow).ToList();
        foreach (var text in all)
        {
            var window = WindowOf(text.Text.Object);
            if (Qualified(all, text, window)) continue;
            foreach (var (name, value) in Figures(text.Text.Text))
            {
                if (!shown.TryGetValue((window, name), out var list)) shown[(window, name)] = list = new();
                list.Add((value, text.Text));
            }
        }
        var said = new HashSet<(TextBase, string)>();
        var pairs = new HashSet<(SceneObject?, SceneObject?, string)>();
        foreach (var ((window, name), here) in shown)
        {
            // Shown once here: the one value this window gives the figure.
            if (here is not [var one]) continue;
            foreach (var ((other, otherName), there) in shown)
            {
                if (otherName != name || ReferenceEquals(other, window) || there.Any(t => t.Value == one.Value) || !said.Add((one.Text, name))) continue;
                // Two windows that each show the figure once disagree once.
                if (!pairs.Add((window, other, name)) || !pairs.Add((other, window, name))) continue;
                yield return $"\"{name}\" reads {one.Value} in {Name(one.Text)} and {string.Join(", ", there.Select(t => t.Value).Distinct())} in {Name(there[0].Text)}";
            }
        }
    }

    /// <summary>Words that say a figure is another value of its thing: the next level's, the base one, the highest.</summary>
    static readonly string[] OtherValue = ["다음", "기본", "최대", "Max", "MAX", "Next"];

    /// <summary>
    /// Whether a caption of the same window just above or left of the text names its figures as
    /// another value ("다음 단계 효과" over an enchant's result, "기본 능력" over a kind's base):
    /// those figures are not the one the other windows show.
    /// </summary>
    static bool Qualified(List<TextDrawn> all, TextDrawn text, SceneObject? window)
    {
        var b = text.Bounds;
        foreach (var caption in all)
        {
            if (ReferenceEquals(caption, text) || !ReferenceEquals(WindowOf(caption.Text.Object), window)) continue;
            string words = Finger.Plain(caption.Text.Text);
            if (words.Any(char.IsDigit) || !OtherValue.Any(w => words.Contains(w, StringComparison.Ordinal))) continue;
            var c = caption.Bounds;
            float dx = MathF.Max(0, MathF.Max(c.X - b.XMax, b.X - c.XMax)), dy = MathF.Max(0, MathF.Max(c.Y - b.YMax, b.Y - c.YMax));
            bool aboveOrLeft = c.CenterY >= b.CenterY || c.XMax <= b.X + Slack;
            if (aboveOrLeft && dx <= 40 && dy <= 40) return true;
        }
        return false;
    }

    /// <summary>
    /// The figures a text shows, each a number with the words just before it that name it ("비행
    /// 시간 8초 달리기 속도 +7%" names two): the words since the last separator or number, less the
    /// unit that number carries ("초"), and the number's own unit. A number with fewer than two
    /// letters naming it is left out.
    /// </summary>
    static IEnumerable<(string Name, string Value)> Figures(string text)
    {
        string plain = Finger.Plain(text);
        int from = 0;
        foreach (Match m in Number().Matches(plain))
        {
            string before = plain[from..m.Index];
            // What is glued to the previous number is its unit, not this number's name.
            if (from > 0 && before.Length > 0 && !char.IsWhiteSpace(before[0]))
                before = before.IndexOf(' ') is int space and >= 0 ? before[space..] : "";
            int cut = before.LastIndexOfAny(Separators);
            string name = (cut >= 0 ? before[(cut + 1)..] : before).Trim().TrimEnd('.');
            from = m.Index + m.Length;
            // The letters glued after the number are its unit, and part of what it counts ("레벨 5부터" is no level).
            int end = from;
            while (end < plain.Length && char.IsLetter(plain[end])) end++;
            if (name.Count(char.IsLetter) < 2) continue;
            yield return (end > from ? name + " #" + plain[from..end] : name, m.Value.Replace(" ", "", StringComparison.Ordinal));
        }
    }

    static readonly char[] Separators = ['/', '|', '·', '+', ',', ':', '(', ')', '[', ']', '!', '?'];

    /// <summary>A number as shown: a sign, grouped digits, a fraction, a percent sign.</summary>
    [GeneratedRegex(@"[+\-−]?\d[\d,]*(\.\d+)?\s*%?")]
    private static partial Regex Number();
}
