using BenchmarkDotNet.Attributes;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Localization;

namespace Quorvel.Bench;

/// <summary>
/// Language lookups and switches with 60 text views on screen, the packaged language files, and the bare work
/// (scan the file into a dictionary, checked to read the same table) next to our parser.
/// </summary>
[MemoryDiagnoser]
public class LocalizationBench
{
    private Text[] _texts = [];
    private string _german = "";
    private bool _flip;

    /// <summary>A world with the packaged files, 60 views and every table loaded once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var world = EngineSetup.CreateWorld();
        GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        var host = new HeadlessHost(world);
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var keys = LocalizationManager.Instance.textLanguage.Keys.Take(60).ToArray();
        _texts = new Text[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var go = new GameObject(world, "t" + i);
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(600, 120);
            _texts[i] = go.AddComponent<Text>();
            var view = go.AddComponent<LocalizationText>();
            view.key = keys[i];
            view.setLocalizeText();
        }
        host.Step();
        _german = world.Content.Load<TextAsset>("Localization/Text/German").Text;
        foreach (var lan in LocalizationManager.Instance.languageName.Keys) LocalizationManager.Instance.setLanguage(lan);
        // the two parsers must read the same table, or their ratio compares different work
        var ours = new Dictionary<string, string>();
        LanguageFile.Parse(_german, "Localization/Text/German", ours);
        var bare = ParseBare(_german);
        if (ours.Count != bare.Count || ours.Any(kv => !bare.TryGetValue(kv.Key, out var v) || v != kv.Value))
            throw new InvalidOperationException("the bare parser reads a different table from the German file");
    }

    /// <summary>One text lookup.</summary>
    [Benchmark]
    public string Lookup() => LocalizationManager.Instance.getLocalizeString("level_unlock_man_des");

    /// <summary>One format lookup with a number.</summary>
    [Benchmark]
    public string LookupFormat() => LocalizationManager.Instance.getLocalizeStringFormat("LEVEL_dialog_title", 42);

    /// <summary>German ↔ Japanese: reload the table and redraw 60 views (texts only).</summary>
    [Benchmark]
    public void Switch() => LocalizationManager.Instance.setLanguage((_flip = !_flip) ? "German" : "Japanese");

    /// <summary>English ↔ Hindi: as <see cref="Switch"/>, with the Kruti Dev conversion of every text under Hindi.</summary>
    [Benchmark]
    public void SwitchHindi() => LocalizationManager.Instance.setLanguage((_flip = !_flip) ? "Hindi" : "English");

    /// <summary>German ↔ Japanese and the layout of the 60 texts the next draw needs.</summary>
    [Benchmark]
    public float SwitchAndLayout()
    {
        LocalizationManager.Instance.setLanguage((_flip = !_flip) ? "German" : "Japanese");
        var h = 0f;
        foreach (var t in _texts) h += t.GetLayout().Size.Y;
        return h;
    }

    /// <summary>Our parser over the German file.</summary>
    [Benchmark]
    public int ParseFile()
    {
        var table = new Dictionary<string, string>();
        LanguageFile.Parse(_german, "Localization/Text/German", table);
        return table.Count;
    }

    /// <summary>
    /// The least work that reads the format: a scan over the text's spans, one key and one text string per line (the
    /// break marks replaced), no line numbers and no error lines. It allocates what our parser allocates, so the ratio
    /// is the cost of the checks and the bookkeeping.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int ParseFileBare() => ParseBare(_german).Count;

    private static Dictionary<string, string> ParseBare(string text)
    {
        var table = new Dictionary<string, string>();
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            var end = rest.IndexOfAny('\r', '\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            var bar = line.IndexOf('|');
            if (bar < 0) continue;
            var value = line[(bar + 1)..];
            var second = value.IndexOf('|');
            if (second >= 0) value = value[..second];
            table.TryAdd(line[..bar].ToString(), value.ToString().Replace('^', '\n'));
        }
        return table;
    }
}
