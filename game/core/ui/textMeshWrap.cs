using System.Numerics;
using System.Text;
using Engine;

namespace Game.Core;

/// <summary>
/// Two modes on a plain text mesh. Wrap mode breaks its text at spaces into lines that fit
/// <see cref="mWantedWidth"/>, measuring each character's rendered width once. View mode shows a
/// long text of the archive as a scrolling list of line objects, keeping only a window of them alive.
/// </summary>
public sealed class textMeshWrap : Behavior
{
    /// <summary>Line objects kept alive in view mode.</summary>
    public const int LiveLines = 20;

    /// <summary>Lines kept above the view before the first one is exchanged.</summary>
    const int LinesAbove = 2;

    public Label? textMesh;

    /// <summary>True selects wrap mode, false view mode.</summary>
    public bool fitText;

    /// <summary>The wrap width in world units.</summary>
    public float mWantedWidth;

    public Dictionary<char, float> dict = new();

    /// <summary>The archive entry view mode shows.</summary>
    public string fileName = "";

    public string viewText = "";
    public string[] viewlines = [];
    public List<Label> viewList = new();

    /// <summary>The template of one line.</summary>
    public SceneObject? g_base;

    /// <summary>The scrolled content object.</summary>
    public SceneObject? content;

    public ScrollArea? mTextScrollArea;

    public float g_ContentY;
    public int makeLine;
    public float standardY = 110;

    // The archive line shown by the first live line object.
    int firstLine;
    bool viewing;

    protected override void OnStart()
    {
        textMesh = Object.Get<Label>();
        if (textMesh == null)
        {
            EngineLog.Write("textMeshWrap on " + Name + " has no text mesh");
            return;
        }
        if (fitText)
        {
            FitToWidth(mWantedWidth);
            return;
        }
        StartView();
    }

    void StartView()
    {
        var files = txtDataLoad.fileData;
        if (files == null || !files.TryGetValue(fileName, out var text))
        {
            // No archive, or no such entry: an empty view rather than a broken screen.
            EngineLog.Write("textMeshWrap: no long text " + fileName);
            textMesh!.Text = "";
            return;
        }
        viewText = text;
        viewlines = viewText.Split('\n');
        textMesh!.Text = "";
        int count = Math.Min(LiveLines, viewlines.Length);
        for (int i = 0; i < count; i++) makeText(true, viewlines[i], i);
        firstLine = 0;
        viewing = true;
        // The list can be dragged to its last line from the start.
        if (mTextScrollArea != null && viewList.Count > 0) mTextScrollArea.ContentLength = 300 - LineY(viewlines.Length - 1);
    }

    protected override void OnFrame()
    {
        if (fitText || !viewing || content == null) return;
        float y = content.Transform.LocalPosition.Y;
        float d = y - g_ContentY;
        if (d == 0 || (d >= 0 && d <= 2 * standardY)) return;
        if (d > 2 * standardY)
        {
            if (makeLine + 11 >= viewlines.Length)
            {
                if (mTextScrollArea != null && viewList.Count > 0)
                    mTextScrollArea.ContentLength = 300 - viewList[^1].Transform.LocalPosition.Y;
                return;
            }
            makeLine++;
            g_ContentY += standardY;
        }
        else
        {
            if (makeLine - 1 < 0) return;
            makeLine--;
            g_ContentY -= standardY;
        }
        Follow();
    }

    // Slides the window of live lines so that it starts two lines above the view; the window always
    // holds consecutive lines, each once, and moves by at most one line per frame.
    void Follow()
    {
        int wanted = Math.Clamp(makeLine - LinesAbove, 0, Math.Max(0, viewlines.Length - viewList.Count));
        if (wanted > firstLine && firstLine + viewList.Count < viewlines.Length)
        {
            int next = firstLine + viewList.Count;
            delText(0);
            makeText(true, viewlines[next], next);
            firstLine++;
        }
        else if (wanted < firstLine)
        {
            delText(viewList.Count - 1);
            firstLine--;
            makeText(false, viewlines[firstLine], firstLine);
        }
    }

    float LineY(int count) => -14.5f - standardY * count;

    /// <summary>Makes the line object for line <paramref name="count"/>: appended, or put in front.</summary>
    public void makeText(bool add, string s, int count)
    {
        if (g_base == null || textMesh == null) return;
        var line = Objects.Copy(g_base, textMesh.Transform.Parent);
        line.Active = true;
        line.Transform.LocalPosition = new Vector3(14, LineY(count), -0.1f);
        line.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var label = line.Get<Label>() ?? line.Add<Label>();
        label.FontSize = 20;
        label.Text = s;
        if (add) viewList.Add(label);
        else viewList.Insert(0, label);
    }

    /// <summary>Destroys the line object at the index and forgets it.</summary>
    public void delText(int index)
    {
        if (index < 0 || index >= viewList.Count) return;
        Objects.RemoveNow(viewList[index].Object);
        viewList.RemoveAt(index);
    }

    /// <summary>Wraps every line of the mesh's text to the width.</summary>
    public void FitToWidth(float wantedWidth)
    {
        if (textMesh == null) return;
        var text = textMesh.Text;
        textMesh.Text = "";
        foreach (var line in text.Split('\n'))
            textMesh.Text += wrapLine(line, wantedWidth) + "\n";
    }

    /// <summary>
    /// One line broken at spaces so that no line reaches <paramref name="w"/>. Each word carries the space
    /// before it, and that space becomes the break; a word wider than the width stays whole.
    /// </summary>
    public string wrapLine(string s, float w)
    {
        if (w == 0 || string.IsNullOrEmpty(s) || textMesh == null) return s;
        var keep = textMesh.Text;
        var result = new StringBuilder();
        var word = new StringBuilder();
        float wordWidth = 0, lineWidth = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            float cw = CharWidth(c);
            if (c == ' ' || i == s.Length - 1)
            {
                if (c != ' ')
                {
                    word.Append(c);
                    wordWidth += cw;
                }
                if (lineWidth + wordWidth < w)
                {
                    lineWidth += wordWidth;
                    result.Append(word);
                }
                else
                {
                    result.Append(word.Replace(' ', '\n'));
                    lineWidth = wordWidth;
                }
                word.Clear();
                wordWidth = 0;
            }
            word.Append(c);
            wordWidth += cw;
        }
        textMesh.Text = keep;
        return result.ToString();
    }

    float CharWidth(char c)
    {
        if (dict.TryGetValue(c, out float width)) return width;
        textMesh!.Text = c.ToString();
        width = textMesh.Width;
        dict[c] = width;
        return width;
    }
}
