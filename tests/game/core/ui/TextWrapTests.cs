/*
 * Checks textMeshWrap in its two uses, breaking lines at a width and showing a long text as a
 * scrolling list of line labels, and Util.cutString, which shortens a name to a width. Expected
 * breaks are built from widths that Measure takes from the engine, so they hold for whatever font
 * is loaded, provided the font sizes agree. Wrapper and View set up the component and step once so
 * that it starts. View puts its text in the static txtDataLoad.fileData, from which the component
 * takes it by fileName.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class TextWrapTests
{
    static textMeshWrap Wrapper(UiHost ui, float size = 24)
    {
        var label = new SceneObject("Text") { Layer = Layers.UI }.Add<Label>();
        label.FontSize = size;
        var wrap = label.Object.Add<textMeshWrap>();
        wrap.fitText = true;
        ui.Host.Step();
        return wrap;
    }

    /// <summary>What the engine measures for the text on its own, on a mesh like the wrapper's.</summary>
    static float Measure(string s, float size = 24)
    {
        var probe = new SceneObject("Probe").Add<Label>();
        probe.FontSize = size;
        float w = 0;
        // Adds up single characters instead of measuring the whole string, because the wrapper
        // also works from one width per character, kept in dict.
        foreach (char c in s)
        {
            probe.Text = c.ToString();
            w += probe.Width;
        }
        Objects.RemoveNow(probe.Object);
        return w;
    }

    public static TheoryData<string, float, float, string> Cases => new()
    {
        // text, width as "ab"+" cd"+ a fraction of " ef", nudge, expected
        { "ab cd ef", 1.0f, 1, "ab cd ef" },          // everything fits
        { "ab cd ef", 0.0f, 1, "ab cd\nef" },          // the third word's space becomes the break
        { "ab cd", -1f, 0, "ab\ncd" },                 // a word that reaches the width exactly starts a new line
        { "도둑이 보물을 훔쳤다", 0.0f, 1, "도둑이 보물을\n훔쳤다" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wrapped_line_breaks_at_the_widths_the_engine_measures(string text, float ofThird, float nudge, string expected)
    {
        using var ui = new UiHost();
        var wrap = Wrapper(ui);
        var words = text.Split(' ');
        float first = Measure(words[0]), second = Measure(" " + words[1]);
        float third = words.Length > 2 ? Measure(" " + words[2]) : 0;
        // A negative ofThird asks for exactly the first two words and ignores nudge. Otherwise 0.0
        // with nudge 1 gives "ab" + " cd" + 1, so two words fit and the third breaks; 1.0 gives
        // room for all three. The extra 1 matters because a word that just reaches the width
        // already moves to a new line.
        float w = ofThird < 0 ? first + second : first + second + third * ofThird + nudge;
        Assert.Equal(expected, wrap.wrapLine(text, w));
        // Spaces have a width: their advance, not the empty bounds of a blank.
        Assert.True(wrap.dict[' '] > 0);
        // One entry per different character, the space included: "ab cd ef" has 8 characters but 7
        // entries.
        Assert.Equal(text.Distinct().Count(), wrap.dict.Count);
    }

    [Fact]
    public void Zero_width_leaves_the_line_and_measures_nothing()
    {
        using var ui = new UiHost();
        var wrap = Wrapper(ui);
        // Set after the component has started, so a change to it could only come from the wrapLine
        // call.
        wrap.textMesh!.Text = "그대로";
        Assert.Equal("ab cd ef", wrap.wrapLine("ab cd ef", 0));
        Assert.Empty(wrap.dict);
        Assert.Equal("그대로", wrap.textMesh.Text);
    }

    [Fact]
    public void Word_wider_than_the_width_stays_whole_on_its_own_line()
    {
        using var ui = new UiHost();
        var wrap = Wrapper(ui);
        // The width holds two letters, yet the long word is neither split nor preceded by an empty
        // line; the break comes at the next space.
        Assert.Equal("abcdefgh\nij", wrap.wrapLine("abcdefgh ij", Measure("ab")));
    }

    [Fact]
    public void Wrap_mode_wraps_every_line_of_the_mesh_when_it_starts()
    {
        using var ui = new UiHost();
        var label = new SceneObject("Text").Add<Label>();
        label.FontSize = 24;
        label.Text = "ab cd ef\ngh";
        var wrap = label.Object.Add<textMeshWrap>();
        wrap.fitText = true;
        wrap.mWantedWidth = Measure("ab cd") + 1;
        ui.Host.Step();
        // The line break already in the text is kept, and each source line is closed with a break,
        // hence the one after "gh".
        Assert.Equal("ab cd\nef\ngh\n", label.Text);
    }

    static textMeshWrap View(UiHost ui, int lines, out SceneObject content, out ScrollArea area)
    {
        txtDataLoad.fileData = new Dictionary<string, string>
        {
            ["terms.txt"] = string.Join("\n", Enumerable.Range(0, lines).Select(i => "line " + i)),
        };
        area = new SceneObject("Area") { Layer = Layers.UI }.Add<ScrollArea>();
        content = new SceneObject("Content", area.Transform);
        area.Content = content.Transform;
        var lineBase = new SceneObject("LineBase", content.Transform);
        lineBase.Add<Label>();
        // The template is switched off so that it does not show as a line itself.
        lineBase.Active = false;
        var view = new SceneObject("Text", content.Transform).Add<textMeshWrap>();
        view.Object.Add<Label>();
        view.fileName = "terms.txt";
        view.g_base = lineBase;
        view.content = content;
        view.mTextScrollArea = area;
        ui.Host.Step();
        return view;
    }

    /// <summary>
    /// Reads the line numbers back from the labels and checks that they run on without gaps or
    /// repeats, stay inside the text and number at most LiveLines.
    /// </summary>
    static void AssertWindow(textMeshWrap view, int lines)
    {
        var shown = view.viewList.Select(l => int.Parse(l.Text["line ".Length..])).ToList();
        Assert.InRange(shown.Count, 1, textMeshWrap.LiveLines);
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
        Assert.InRange(shown[^1], 0, lines - 1);
        // Each line object sits at its own line's place.
        foreach (var l in view.viewList)
        {
            int i = int.Parse(l.Text["line ".Length..]);
            Assert.Equal(-14.5f - 110 * i, l.Transform.LocalPosition.Y);
        }
    }

    [Fact]
    public void Scrolling_view_keeps_consecutive_unique_lines_both_ways()
    {
        using var ui = new UiHost();
        var view = View(ui, 40, out var content, out _);
        Assert.Equal(20, view.viewList.Count);
        var seen = new HashSet<int>();
        for (int step = 0; step < 60; step++)
        {
            // Moves 111 a step, slightly more than one line's 110, so the window shifts by about a
            // line at a time. From step 40 on the content stays at 4440, which checks that the
            // view holds still at the end.
            content.Transform.LocalPosition = new Vector3(0, 111 * Math.Min(step, 40), 0);
            ui.Host.Step();
            AssertWindow(view, 40);
            foreach (var l in view.viewList) seen.Add(int.Parse(l.Text[5..]));
        }
        // All 40 lines came by although far fewer labels exist at once, so labels are reused
        // without skipping a line.
        Assert.Equal(40, seen.Count);
        for (int step = 40; step >= 0; step--)
        {
            content.Transform.LocalPosition = new Vector3(0, 111 * step, 0);
            ui.Host.Step();
            ui.Host.Step();
            AssertWindow(view, 40);
        }
        Assert.Equal(0, int.Parse(view.viewList[0].Text[5..]));
    }

    [Fact]
    public void Short_view_sets_its_length_once_it_reaches_the_end()
    {
        using var ui = new UiHost();
        var view = View(ui, 12, out var content, out var area);
        Assert.Equal(12, view.viewList.Count);
        content.Transform.LocalPosition = new Vector3(0, 230, 0);
        ui.Host.Step();
        Assert.Equal(1, view.makeLine);
        // Cleared so that the length checked below must have been written by the next step.
        area.ContentLength = 0;
        content.Transform.LocalPosition = new Vector3(0, 460, 0);
        ui.Host.Step();
        Assert.Equal(1, view.makeLine);
        // 300 more than the depth of the last line, number 11: 300 + 14.5 + 1210 = 1524.5.
        Assert.Equal(300 - (-14.5f - 110 * 11), area.ContentLength);
        AssertWindow(view, 12);
    }

    [Fact]
    public void View_of_a_missing_text_shows_nothing_and_says_so()
    {
        using var ui = new UiHost();
        // The whole table is missing here, not just the entry; the view must still empty its label
        // and log the name.
        txtDataLoad.fileData = null;
        var view = new SceneObject("Text").Add<textMeshWrap>();
        view.Object.Add<Label>().Text = "x";
        view.fileName = "nowhere.txt";
        ui.Host.StepSeconds(0.2);
        Assert.Empty(view.viewList);
        Assert.Equal("", view.textMesh!.Text);
        Assert.Contains("textMeshWrap: no long text nowhere.txt", EngineLog.Lines);
    }

    [Theory]
    [InlineData(null, 100f, null)]
    [InlineData("도둑", 1f, "도둑")]        // fewer than three characters: back as it is, mesh untouched
    [InlineData("괴도왕", 100000f, "괴도왕")] // never reaches the width: whole
    public void Cut_string_edge_cases(string? s, float len, string? expected)
    {
        using var ui = new UiHost();
        var t = new SceneObject("Name").Add<Label>();
        t.Text = "이전";
        Assert.Equal(expected, Util.cutString(t, s, len));
        if (s is { Length: < 3 }) Assert.Equal("이전", t.Text);
    }

    [Fact]
    public void Cut_string_stops_at_the_first_prefix_that_reaches_the_width()
    {
        using var ui = new UiHost();
        var t = new SceneObject("Name").Add<Label>();
        // Must equal the default size of Measure, or len would not fall inside the fifth
        // character.
        t.FontSize = 24;
        const string name = "지붕위의괴도왕김도둑";
        // Half a unit less than five characters, so four fall short and the fifth is the first to
        // reach it. That fifth character is kept, and the dots are added to the returned string
        // but not to the label.
        float len = Measure("지붕위의괴") - 0.5f;
        Assert.Equal("지붕위의괴..", Util.cutString(t, name, len));
        Assert.Equal("지붕위의괴", t.Text);
        Assert.Null(Util.cutString(null, name, len));
    }
}
