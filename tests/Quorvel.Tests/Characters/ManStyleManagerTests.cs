/*
 * Checks the character catalogue reached through ManStyleManager.instance: the packaged table, the
 * collections built from it, the sprite cache and the selected character. Each test opens a
 * SpineWorld first, because the singleton, the stored preferences and the content store belong to
 * the world that is current. The tests then call the manager and compare the answers with its own
 * fields, such as order, styles and skinCache. Disposing the world drops that state, so a
 * selection made in one test does not reach the next.
 */
using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Characters;

public class ManStyleManagerTests
{
    [Fact]
    public void The_table_holds_twelve_characters_in_order()
    {
        using var w = new SpineWorld();
        var m = ManStyleManager.instance;
        // Rows are id, unlock type and unlock value. The comparisons below are ordered, so moving
        // a row fails the test just as a changed value does.
        var expected = new (string Id, int Type, int Value)[]
        {
            ("0", ManConfig.TYPE_COIN, 0), ("1", ManConfig.TYPE_COIN, 1000), ("2", ManConfig.TYPE_COIN, 2000),
            ("3", ManConfig.TYPE_DAILY, 3000), ("4", ManConfig.TYPE_COIN, 4000), ("5", ManConfig.TYPE_COIN, 4000),
            ("6", ManConfig.TYPE_COIN, 500), ("7", ManConfig.TYPE_DAILY, 4000), ("8", ManConfig.TYPE_COIN, 4000),
            ("9", ManConfig.TYPE_COIN, 4000), ("10", ManConfig.TYPE_DAILY, 4000), ("11", ManConfig.TYPE_COIN, 2000),
        };
        Assert.Equal(expected, m.typeConfig.Select(c => (c.manID, c.unlockType, c.unlockValue)));
        Assert.Equal(expected.Select(e => e.Id), m.order);
        Assert.Equal("Man/man5/", m.styles["5"]);
        Assert.Equal("Man/man11/", m.styles["11"]);
        // The two folders above are samples; the count shows that styles has neither missing nor
        // extra entries beside the twelve rows.
        Assert.Equal(12, m.styles.Count);
        Assert.Equal("0", m.manID);
    }

    [Fact]
    public void Mans_by_type_are_new_lists_in_table_order()
    {
        using var w = new SpineWorld();
        var m = ManStyleManager.instance;
        Assert.Equal(new[] { "3", "7", "10" }, m.getMansByType(ManConfig.TYPE_DAILY).Select(c => c.manID));
        Assert.Empty(m.getMansByType(ManConfig.TYPE_VIDEO));
        Assert.Empty(m.getMansByType(ManConfig.TYPE_LEVEL));
        Assert.Empty(m.getMansByType(ManConfig.TYPE_LOTTERY));
        Assert.Null(m.getPromoteMan());
        Assert.False(ManStyleManager.isHaveManPromote());
        // Clearing the returned list must leave the table alone: the next call filters again and
        // still finds "3", "7" and "10".
        var daily = m.getMansByType(ManConfig.TYPE_DAILY);
        daily.Clear();
        Assert.Equal(3, m.getMansByType(ManConfig.TYPE_DAILY).Count);
    }

    [Fact]
    public void Order_copies_are_independent()
    {
        using var w = new SpineWorld();
        var m = ManStyleManager.instance;
        var a = m.getManOrder();
        var b = m.getManOrder();
        // Both copies are taken before one is changed. Then b proves that two copies do not share
        // a list, and m.order proves that neither is the manager's own list.
        a.Remove("4");
        a.Reverse();
        Assert.Equal(12, b.Count);
        Assert.Equal("0", b[0]);
        Assert.Equal(12, m.order.Count);
        Assert.Equal("0", m.order[0]);
        var map = m.getManConfig();
        // This comparison is ordered too, so the map has to enumerate its keys in catalogue order.
        Assert.Equal(m.order, map.Keys);
        map.Remove("0");
        Assert.Equal(12, m.getManConfig().Count);
    }

    [Fact]
    public void Skin_sprites_resolve_by_folder_and_key_and_are_cached()
    {
        using var w = new SpineWorld();
        var m = ManStyleManager.instance;
        var thumb = m.getSkinSprite(ManStyleManager.MAN_SHORTCUT, "10");
        // The cache key is the character's folder followed by the part name: "Man/man10/" +
        // "shortcut".
        Assert.True(m.skinCache.ContainsKey("Man/man10/shortcut"));
        Assert.Same(thumb, m.getSkinSprite("shortcut", "10"));
        // The entry exists whether or not a sprite was found, so the path is checked only for a
        // sprite that loaded.
        if (thumb is not null) Assert.Equal("Man/man10/shortcut", thumb.ResourcePath);
        // The last id is "11", so "12" has no folder. An id passed explicitly throws instead of
        // falling back to the first character.
        Assert.Throws<KeyNotFoundException>(() => m.getSkinSprite("head", "12"));
    }

    [Fact]
    public void A_missing_sprite_is_cached_as_empty_and_not_loaded_again()
    {
        using var w = new SpineWorld(fixtures: true);
        var m = ManStyleManager.instance;
        Assert.Null(m.getSkinSprite("no-such-part", "3"));
        // A key that is present with a null value is how a failed load is remembered; an absent
        // key would mean the sprite was not asked for yet.
        Assert.True(m.skinCache.TryGetValue("Man/man3/no-such-part", out var cached));
        Assert.Null(cached);

        // the resource appears and the content store forgets its own cache: the catalogue still answers from its cache
        File.Copy(Path.Combine(Quorvel.Engine.Content.ContentStore.FindPackagedRoot(), "Sprites", "UI", "coin.png"),
            Path.Combine(Directory.CreateDirectory(Path.Combine(w.FixtureRoot!, "Man", "man3")).FullName, "no-such-part.png"));
        w.World.Content.ClearCache();
        // This proves the file can be loaded now, so the null on the next line can come only from
        // skinCache.
        Assert.NotNull(w.World.Content.TryLoad<Sprite>("Man/man3/no-such-part"));
        Assert.Null(m.getSkinSprite("no-such-part", "3"));
    }

    [Fact]
    public void Changing_the_character_stores_it_and_tells_the_listeners()
    {
        using var w = new SpineWorld();
        var heard = 0;
        MessageManager.instance.Subscribe(Event.MAN_CHANGE, () => heard++);
        var m = ManStyleManager.instance;
        // The event is dispatched inside this call, which is why the counter can be read straight
        // afterwards without stepping the world.
        m.changeManStyle("4");
        Assert.Equal(1, heard);
        Assert.Equal("4", m.manID);
        Assert.Equal("4", PrefManager.getManStyle());
        // Without an id the lookup uses the selected character. The returned sprite is ignored,
        // because the cache key already tells which folder was used.
        m.getSkinSprite("head");
        Assert.True(m.skinCache.ContainsKey("Man/man4/head"));
    }

    [Fact]
    public void The_selected_character_comes_from_the_player_state()
    {
        using (new SpineWorld())
        {
            // The id is stored before the manager is first touched in this world, so the test
            // covers what is picked up at first use, not a later write to the preferences.
            PrefManager.setManStyle("7");
            Assert.Equal("7", ManStyleManager.instance.manID);
        }
        using (new SpineWorld())
        {
            Assert.Equal("0", ManStyleManager.instance.manID);
        }
    }

    /// <summary>
    /// One id past the end of the table, an empty id and one shaped like a relative path: none of
    /// them is a key of the catalogue.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData("")]
    [InlineData("../man3")]
    public void An_unknown_stored_character_is_logged_once_and_the_first_one_is_shown(string stored)
    {
        using var w = new SpineWorld();
        // Written straight to the store under its key, without going through PrefManager or
        // changeManStyle.
        w.World.Preferences.SetString("manStyle", stored);
        using var log = Log.Capture();
        var m = ManStyleManager.instance;
        Assert.Equal("0", m.manID);
        // Ten lookups follow the fallback so that the single error expected below also proves the
        // message is not repeated per lookup.
        for (int i = 0; i < 10; i++) Assert.NotNull(m.getSkinSprite("head"));
        Assert.Contains($"\"{stored}\"", Assert.Single(log.Errors));
        // the save is left as it was
        Assert.Equal(stored, PrefManager.getManStyle());
    }

    [Fact]
    public void Every_skin_has_its_thumbnail()
    {
        using var w = new SpineWorld();
        // Walking order instead of a written list of ids means that a character added to the table
        // is checked here as well.
        foreach (var id in ManStyleManager.instance.order)
            Assert.True(ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT, id) is not null, $"Man/man{id}/shortcut is missing");
    }
}
