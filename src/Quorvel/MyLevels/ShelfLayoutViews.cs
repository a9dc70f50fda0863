using Quorvel.Editor.Document;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.LayoutAudit;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>
/// What the layout check looks at of the shelf beyond its empty screen: the shelf with levels on it (a long name, a
/// proven one with stars, one being proven), the delete question, a refusal with a long line, an export's place,
/// the end cards of a level of the player's own, and the file picker over folders and level files. A new player's shelf is empty, so these are looked at in the
/// other states.
/// </summary>
public sealed class ShelfLayoutViews : ILayoutViewSource
{
    /// <inheritdoc />
    public IEnumerable<LayoutView> Views(GameWorld world, PlayerState state)
    {
        if (state.Name == "new") yield break;
        yield return new("my levels with levels", (w, h) =>
        {
            Shelf(w, h);
            return null;
        });
        yield return new("dialog myLevelDelete", (w, h) => Shown(w, h, d => d.GetDialog<DialogMyLevelDelete>(DialogType.myLevelDelete, "") is { } question
            ? Configured(question, q => q.entry = Shelf(w, h)!.entries[^1]) : null));
        yield return new("dialog myLevelNotice refused", (w, h) => Notice(w, h, "mylevels_refused_title", "mylevels_refused_des",
            "scene: object \"sprites/bridge_left\": field \"SpriteRenderer.size\"[0]: 1e39 is not a finite number from 0.01 to 30"));
        yield return new("dialog myLevelNotice exported", (w, h) => Notice(w, h, "mylevels_exported_title", "mylevels_exported_des",
            Path.Combine(MyLevels.ExportFolder, "A level with a long name, forty letters.quorvel-level")));
        // the end cards of a level of the player's own: its maker where the prize would be
        foreach (var kind in new[] { DialogType.win, DialogType.lose })
            yield return new($"dialog {kind} over a level of the player's own", (w, h) =>
            {
                var shelf = Shelf(w, h)!;
                ShelfLevelPlay.Start(w, MyLevels.Shelf, shelf.entries[^1]);
                h.RunFrames(LayoutView.SettleFrames);
                DialogController.instance!.ShowDialog(kind, DialogShow.REPLACE_CURRENT, "");
                h.RunFrames(4 * LayoutView.SettleFrames);
                return DialogController.instance.current?.GameObject;
            });
        yield return new("dialog levelImport", (w, h) =>
        {
            var folder = MyLevels.ExportFolder;
            Directory.CreateDirectory(Path.Combine(folder, "Levels from friends"));
            foreach (var name in new[] { "Rolling home", "A level with a long name, forty letters", "Über den Fluss" })
                File.WriteAllBytes(Path.Combine(folder, name + LevelFile.Extension), LevelFile.Write(Sample(w, name)));
            return Shown(w, h, d => d.GetDialog<DialogLevelImport>(DialogType.levelImport, ""));
        });
    }

    // the shelf screen with three levels on it, their proofs left as their records say
    private static MyLevelsController? Shelf(GameWorld world, HeadlessHost host)
    {
        MyLevels.UseProver(ShelfProver.Unfinished);
        MyLevels.ExportFolder = Path.Combine(Core.GameContext.DataDirectory ?? Path.GetTempPath(), "exports");
        var shelf = MyLevels.Shelf;
        if (shelf.Ids().Count == 0)
        {
            var proven = shelf.Add(world, Sample(world, "Rolling home"));
            proven.Record.stars = 3;
            (proven.Record.proofOf, proven.Record.proven) = (proven.Fingerprint, true);
            shelf.SaveRecord(proven.Id, proven.Record);
            var tried = shelf.Add(world, Sample(world, "A level with a long name, forty letters"));
            (tried.Record.stars, tried.Record.proofOf) = (1, tried.Fingerprint);
            shelf.SaveRecord(tried.Id, tried.Record);
            shelf.Add(world, Sample(world, "Über den Fluss") with { Author = "Zoë Müller-Lüdenscheidt" });
        }
        LayoutView.Open(world, host, MyLevelsController.SceneName);
        return MyLevelsController.Current(world);
    }

    private static GameObject? Notice(GameWorld world, HeadlessHost host, string title, string body, string detail) =>
        Shown(world, host, d => d.GetDialog<DialogMyLevelNotice>(DialogType.myLevelNotice, "") is { } notice ? Configured(notice, n => n.Say(title, body, detail)) : null);

    private static GameObject? Shown(GameWorld world, HeadlessHost host, Func<DialogController, Dialog?> make)
    {
        Shelf(world, host);
        var dialogs = DialogController.instance ?? throw new InvalidOperationException("the shelf screen has no dialog controller");
        var dialog = make(dialogs) ?? throw new InvalidOperationException("the shelf's dialog cannot be built");
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        host.RunFrames(LayoutView.SettleFrames);
        return dialogs.current?.GameObject;
    }

    private static T Configured<T>(T dialog, Action<T> set)
    {
        set(dialog);
        return dialog;
    }

    // a level as a save makes one: the new level's pieces, its solution (the plank tapped), a chapter level's picture
    private static LevelPackage Sample(GameWorld world, string name)
    {
        var picture = world.Content.FindFile("LevelConfig/LevelImg/fall/3", [".png"]) is { } file ? File.ReadAllBytes(file) : null;
        return new LevelPackage(name, "Ada", LevelDocument.New().ToText(), [new HintBean { time = 1, index = 0 }], picture);
    }
}
