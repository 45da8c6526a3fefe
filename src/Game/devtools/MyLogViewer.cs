using System.Numerics;
using Engine;

namespace Game.DevTools;

/// <summary>
/// The developers' four-line log drawn over the play area. Plain lines scroll in from the bottom;
/// keyed lines stay on their line and are rewritten in place, a line of higher priority taking
/// the place of a lower one. Placed only in debug runs, so writers find no instance otherwise.
/// </summary>
public sealed class MyLogViewer : PlacedRunSingleton<MyLogViewer>, IOnScreenLog
{
    public const int LineCount = 4;
    const string Empty = "-";
    static readonly Vector3 s_place = new(-1.5f, 1f, 0f);

    public bool enable = true;
    public TextMesh? text;
    public readonly string[] content = new string[LineCount];
    /// <summary>Lines filled so far by <see cref="addLog"/>.</summary>
    public int control;
    public readonly Dictionary<string, int> dicLog = new();
    /// <summary>Priority of each line; 0 when free.</summary>
    public readonly int[] propertyLine = new int[LineCount];

    readonly List<string> _dropped = new();

    /// <summary>Places the overlay for the run (a second placement is removed by the base).</summary>
    public static MyLogViewer Place()
    {
        var go = new GameObject(nameof(MyLogViewer));
        go.SetActive(false);
        var viewer = go.AddComponent<MyLogViewer>();
        viewer.text = go.AddComponent<TextMesh>();
        viewer.text.FontSize = 0.22f;
        viewer.text.Alignment = TextAlign.Left;
        viewer.text.Color = new Color(1f, 1f, 0.6f);
        viewer.text.SortingOrder = 50;
        go.SetActive(true);
        return viewer;
    }

    protected override void AwakeInstance()
    {
        Transform.Position = s_place;
        GameObject.SetActive(enable);
        Array.Fill(content, Empty);
        ShowLog();
    }

    public void ShowLog()
    {
        if (text) text!.Text = string.Join("\n", content);
    }

    public void addLog(string log, int property)
    {
        if (control < LineCount)
        {
            WriteLine(control, log, property);
            control++;
        }
        else
        {
            // Lines move up, and the keys move with their lines; the key of the line pushed out goes.
            ForgetKeysOf(0);
            for (int line = 1; line < LineCount; line++)
            {
                content[line - 1] = content[line];
                propertyLine[line - 1] = propertyLine[line];
            }
            foreach (var key in dicLog.Keys) _dropped.Add(key);
            foreach (var key in _dropped) dicLog[key]--;
            _dropped.Clear();
            WriteLine(LineCount - 1, log, property);
        }
        ShowLog();
    }

    public void addConstLog(string key, string log, int property)
    {
        if (dicLog.TryGetValue(key, out int kept))
        {
            if (propertyLine[kept] >= property)
            {
                content[kept] = log;
                propertyLine[kept] = property;
            }
        }
        else
        {
            for (int line = 0; line < LineCount; line++)
            {
                if (propertyLine[line] >= property) continue;
                if (propertyLine[line] != 0) ForgetKeysOf(line);
                dicLog[key] = line;
                content[line] = log;
                propertyLine[line] = property;
                break;
            }
        }
        ShowLog();
    }

    /// <summary>Empties every line; the keys go too, so keyed entries can come back afterwards.</summary>
    public void ClearLog()
    {
        control = 0;
        Array.Clear(propertyLine);
        Array.Fill(content, Empty);
        dicLog.Clear();
        ShowLog();
    }

    // A plain line written over a keyed one takes its place: that key no longer owns a line.
    void WriteLine(int line, string log, int property)
    {
        ForgetKeysOf(line);
        content[line] = log;
        propertyLine[line] = property;
    }

    void ForgetKeysOf(int line)
    {
        foreach (var (key, at) in dicLog)
            if (at == line) _dropped.Add(key);
        foreach (var key in _dropped) dicLog.Remove(key);
        _dropped.Clear();
    }
}
