/*
 * Runs the shelf against real files in a temporary data folder: which number a level gets, what a
 * saved edit does to its record, and how a damaged file is moved out of the way. Each test builds
 * its own ShelfWorld, fills it with Add and reads the levels back with Load, so results come from
 * disk and no test sees another's files.
 */
using Quorvel.Engine.Logging;
using Quorvel.MyLevels;

namespace Quorvel.Tests.MyLevels;

/// <summary>The shelf keeps the player's levels whole: numbers are never reused over a level, and a damaged file is set aside while the others still show.</summary>
public class ShelfTests
{
    [Fact]
    public void Levels_come_back_newest_first_and_a_copy_or_an_import_never_lands_over_another()
    {
        using var w = new ShelfWorld();
        var first = w.Shelf.Add(w.World, ShelfWorld.Drop("First"));
        var second = w.Shelf.Add(w.World, ShelfWorld.Drop("Second"));
        var copy = w.Shelf.Duplicate(w.World, first, "First (copy)");
        var imported = w.Shelf.Import(w.World, File.ReadAllBytes(second.File));

        // The two adds take 1 and 2, the copy 3 and the import 4, and Load returns them from the
        // highest number down. The import keeps the name inside its bytes, so "Second" shows
        // twice.
        Assert.Equal([4, 3, 2, 1], w.Shelf.Load(w.World).Select(e => e.Id));
        Assert.Equal(["Second", "First (copy)", "Second", "First"], w.Shelf.Load(w.World).Select(e => e.Level.Name));
        Assert.Equal((3, 4), (copy.Id, imported.Id));

        // This leaves 1, 3 and 4, so the lowest free number is 2; counting on from the highest
        // would give 5.
        w.Shelf.Delete(second.Id);
        var next = w.Shelf.Add(w.World, ShelfWorld.Drop("Third"));
        // the freed number is taken again: nothing else holds it
        Assert.Equal(2, next.Id);
        Assert.Equal("Third", w.Shelf.Load(w.World, 2)!.Level.Name);
    }

    [Fact]
    public void An_edit_saved_keeps_the_stars_and_asks_for_a_new_proof()
    {
        using var w = new ShelfWorld();
        var entry = w.Shelf.Add(w.World, ShelfWorld.Drop());
        // The proof is tied to the level by its fingerprint, while the stars stand on their own in
        // the record.
        w.Shelf.SaveRecord(entry.Id, new ShelfRecord { stars = 2, proofOf = entry.Fingerprint, proven = true });
        Assert.True(w.Shelf.Load(w.World, entry.Id)!.Proven);

        var scene = System.Text.Json.Nodes.JsonNode.Parse(entry.Level.Scene)!;
        // Moving one object is enough to void the proof.
        scene["objects"]![0]!["children"]![5]!["position"] = new System.Text.Json.Nodes.JsonArray(2.5, 0.76);
        var edited = entry.Level with { Scene = scene.ToJsonString() };
        w.Shelf.Save(w.World, entry.Id, edited);

        var back = w.Shelf.Load(w.World, entry.Id)!;
        Assert.Equal(2, back.Record.stars);
        Assert.False(back.ProofDone);
    }

    [Theory]
    [InlineData("half a file")]
    [InlineData("a folder")]
    [InlineData("a rule broken")]
    public void A_damaged_level_is_set_aside_with_a_line_and_the_others_still_show(string damage)
    {
        using var w = new ShelfWorld();
        var good = w.Shelf.Add(w.World, ShelfWorld.Drop("Good"));
        var bad = w.Shelf.Add(w.World, ShelfWorld.Drop("Bad"));
        var text = File.ReadAllText(bad.File);
        // The cut text and the folder fail while being read; the swapped prefab path leaves the
        // text whole, so only the level rules can refuse it.
        switch (damage)
        {
            case "half a file": File.WriteAllText(bad.File, text[..(text.Length / 2)]); break;
            case "a folder": File.Delete(bad.File); Directory.CreateDirectory(bad.File); break;
            case "a rule broken": File.WriteAllText(bad.File, text.Replace("Prefabs/Level/rock", "Prefabs/Dialogs/shop")); break;
        }
        using var log = Log.Capture();

        var shown = w.Shelf.Load(w.World);

        Assert.Equal(["Good"], shown.Select(e => e.Level.Name));
        var line = Assert.Single(log.Errors);
        Assert.StartsWith($"my levels: {bad.Id}.quorvel-level is set aside as {bad.Id}.quorvel-level.damaged-", line);
        // Both checks are needed, because File.Exists is false for a folder.
        Assert.False(File.Exists(bad.File) || Directory.Exists(bad.File));
        // the set-aside file keeps its number: a new level does not take it
        Assert.NotEqual(bad.Id, w.Shelf.Add(w.World, ShelfWorld.Drop("New")).Id);
        Assert.Equal(good.Id, shown[0].Id);
    }
}
