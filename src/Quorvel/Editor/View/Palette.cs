using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Editor.View;

/// <summary>
/// The strip of templates under the level view: the Man and every level template, each with its picture and name,
/// a page at a time. A piece is placed by dragging its cell into the level.
/// </summary>
public sealed class Palette
{
    /// <summary>Cells shown at once.</summary>
    public const int PageSize = 6;

    private const float CellWidth = 150;
    private const float CellHeight = 262;
    private const float Arrow = 66;

    // level templates that are the level's machinery, not pieces
    private static bool IsMachinery(string name) => name is "LevelSystems" or "LevelScreen" or "HintHand" or "HintMask" or "TapEffect" or "TapMiss" or "TapNo";

    private readonly List<(string Template, RectTransform Cell)> _cells = new();
    private readonly Dictionary<GameObject, string> _byObject = new();

    /// <summary>Builds the strip under <paramref name="canvas"/>; <paramref name="page"/> is called with -1 or +1 by the arrows.</summary>
    public Palette(GameWorld world, Transform canvas, Action<int> page)
    {
        Templates = Offered(world.Content);
        var r = EditorLayout.Palette;
        var strip = EditorUi.Panel(canvas, "palette", r, EditorUi.Colours.Panel).Transform;
        EditorUi.Label(strip, "title", new Rect(24, 8, 700, 50), "Pieces: drag one into the level", 30, EditorUi.Colours.Muted);
        EditorUi.Button(strip, "previous", new Rect(6, 70, Arrow - 8, CellHeight), "Sprites/UI/button_blue", null, "<", () => page(-1), 44);
        EditorUi.Button(strip, "next", new Rect(r.Width - Arrow + 2, 70, Arrow - 8, CellHeight), "Sprites/UI/button_blue", null, ">", () => page(1), 44);
        foreach (var template in Templates)
        {
            var cell = EditorUi.Panel(strip, "cell " + template[(template.LastIndexOf('/') + 1)..], new Rect(0, 70, CellWidth, CellHeight), EditorUi.Colours.Deep);
            var picture = EditorUi.Box(cell.Transform, "picture", new Rect(12, 14, CellWidth - 24, CellHeight - 84));
            TemplatePicture.Draw(world, template, picture);
            var name = EditorUi.Label(cell.Transform, "name", new Rect(4, CellHeight - 64, CellWidth - 8, 54), Name(template), 28, EditorUi.Colours.Text, TextAnchor.MiddleCenter);
            name.bestFit = true;
            name.resizeTextMinSize = 16;
            name.resizeTextMaxSize = 28;
            _cells.Add((template, cell.RectTransform));
            _byObject[cell.GameObject] = template;
        }
    }

    /// <summary>Every template offered, the Man first.</summary>
    public IReadOnlyList<string> Templates { get; }

    /// <summary>The templates the palette offers from a resource store: the Man, then every level template that is a piece.</summary>
    public static IReadOnlyList<string> Offered(Engine.Content.ContentStore content) =>
        new[] { "Prefabs/Man/Man" }.Concat(content.List("Prefabs/Level").Where(p => !IsMachinery(p[(p.LastIndexOf('/') + 1)..]))).ToList();

    /// <summary>The first cell a page can start at for a wished start.</summary>
    public int Clamp(int start) => Clamp(start, Templates.Count);

    private static int Clamp(int start, int count) => Math.Clamp(start, 0, Math.Max(0, count - PageSize));

    /// <summary>
    /// How a cell is reached from the first page: the taps on the next-page arrow, and the cell's centre in reference
    /// pixels on the page they lead to (for scripted runs of the window).
    /// </summary>
    public static (int NextTaps, System.Numerics.Vector2 Centre) Reach(int index, int count)
    {
        var (start, taps) = (0, 0);
        while (index >= start + PageSize)
        {
            start = Clamp(start + PageSize - 1, count);
            taps++;
        }
        var left = EditorLayout.Palette.X + CellLeft(index - start);
        return (taps, new System.Numerics.Vector2(left + CellWidth / 2, EditorLayout.Palette.Y + 70 + CellHeight / 2));
    }

    /// <summary>The next-page arrow's centre in reference pixels.</summary>
    public static System.Numerics.Vector2 NextArrow =>
        new(EditorLayout.Palette.XMax - Arrow + 2 + (Arrow - 8) / 2, EditorLayout.Palette.Y + 70 + CellHeight / 2);

    private static float CellLeft(int k)
    {
        var gap = (EditorLayout.Palette.Width - 2 * Arrow - PageSize * CellWidth) / (PageSize + 1);
        return Arrow + gap + k * (CellWidth + gap);
    }

    /// <summary>Shows the page starting at a cell.</summary>
    public void Show(int start)
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            var k = i - start;
            var visible = k >= 0 && k < PageSize;
            _cells[i].Cell.GameObject.SetActive(visible);
            if (visible) _cells[i].Cell.anchoredPosition = new System.Numerics.Vector2(CellLeft(k), -70);
        }
    }

    /// <summary>The template of the cell under the pointer (from the interface's pointer target), or null.</summary>
    public string? TemplateAt(Graphic? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            if (_byObject.TryGetValue(t.GameObject, out var template)) return template;
        return null;
    }

    /// <summary>A template's name as the palette shows it.</summary>
    public static string Name(string template) => template[(template.LastIndexOf('/') + 1)..].Replace('_', ' ');
}
