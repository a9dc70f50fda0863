/*
 * Checks the level file in both directions: what LevelFile.Write produces must read back through
 * LevelFile.Read as the same level, and a file that breaks a rule must be refused. Each refusal
 * case is a row in Hostile, pairing a kind with words its message must hold, and HostileFile turns
 * that kind into bytes, so a new case needs an entry in both. Nearly all the bad files start from
 * one good export with a single change, which ties the refusal to that change. Png, Chunk and
 * Damaged make the pictures for the cases that need one, and each test works in a ShelfWorld of
 * its own.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Engine.Rendering;
using Quorvel.MyLevels;
using Quorvel.Tests.Editor;
using Quorvel.Tests.Levels;
using Quorvel.Measures;

namespace Quorvel.Tests.MyLevels;

/// <summary>
/// The level file: what an export writes reads back as the same level, every level the game ships is one a player
/// could have made, and a file from outside that breaks a rule is refused with its line and nothing written.
/// </summary>
public class LevelFileTests
{
    [Fact]
    public void An_exported_level_reads_back_saying_what_it_said()
    {
        using var w = new ShelfWorld();
        var level = ShelfWorld.Drop("Über den Fluss — 3", "Zoë");

        var back = LevelFile.Read(LevelFile.Write(level), w.World);

        Assert.Equal((level.Name, level.Author), (back.Name, back.Author));
        // A null from FirstDifference means the scenes agree; otherwise the failure shows the
        // difference found.
        Assert.Null(JsonEquivalence.FirstDifference(level.Scene, back.Scene));
        // The steps are projected to tuples so that they compare by value, field by field and in
        // order.
        Assert.Equal(level.Hint!.Select(h => (h.time, h.index, h.indexBalloonGen)), back.Hint!.Select(h => (h.time, h.index, h.indexBalloonGen)));
        Assert.Equal(level.Picture, back.Picture);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_level_the_game_ships_passes_the_rules_a_player_level_is_held_to(string scene)
    {
        using var w = new ShelfWorld();
        var root = PackagedLevels.Packaged.Roots[0];
        var text = File.ReadAllText(Path.Combine(root, "Scenes", scene + ".json"));
        // The section is all that stands before the last underscore, so "fall_12" gives "fall",
        // and a section with an underscore in its own name would keep it. A scene name with no
        // underscore would throw here.
        var section = scene[..scene.LastIndexOf('_')];
        var hint = JsonSerializer.Deserialize<Quorvel.Hints.HintBeanList>(File.ReadAllText(Path.Combine(root, "Hints", "Release", section, scene + ".json")))!.hints;

        // The scene is wrapped with an empty author and no picture, so both must be acceptable to
        // the reader. The real check is that Read does not throw; the hint count below only
        // confirms that no step was lost.
        var back = LevelFile.Read(LevelFile.Write(new LevelPackage(scene, "", text, hint, null)), w.World);

        Assert.Equal(hint.Count, back.Hint!.Count);
    }

    /// <summary>
    /// The rows come from the catalogue, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // the first level's pointing hand is the tutorial's, not a piece
        foreach (var scene in Quorvel.Measures.LevelQuality.CataloguedLevels(PackagedLevels.Packaged).Where(s => s != "fall_1")) data.Add(scene);
        return data;
    }

    /// <summary>A hostile file: a change of a good file (or bytes of its own), the words its refusal must say, where.</summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "too large", "larger than a level file can be" },
        { "empty", "the file is empty" },
        { "truncated", "cut short" },
        { "another format", "not a level file" },
        { "another version", "version: the file is format version 2; this game reads version 1" },
        { "unknown key", "unknown key \"run\"" },
        { "unknown component", "object \"sprites/peg\": unknown component \"HomeController\"" },
        { "unknown field", "field \"RigidBody.DontDestroy\"" },
        { "template path ../", "object \"sprites/peg\": template: \"Prefabs/Level/../Dialogs/shop\" is not one of the level pieces" },
        { "resource path ../", "the resource \"Sprites/Level/../../Scenes/Home\" is not one of the game's own" },
        { "reference outside", "the reference \"HomeCanvas/play\" leaves the level" },
        { "NaN", "field \"SpriteRenderer.size\"[0]: \"NaN\" is not a finite number" },
        { "NaN bare", "cut short" },
        { "1e39", "object \"sprites/peg\": position[0]: 1e39 is not a finite number from -100 to 100" },
        { "100,000 objects", "holds more than 400 objects" },
        { "deep nesting", "The maximum configured depth of 48 has been exceeded" },
        { "deep objects", "nests objects more than 8 deep" },
        { "no Man", "holds 0 Men among its pieces" },
        { "two Men", "holds 2 Men among its pieces" },
        { "control in the name", "name: \"Rolling\\u0007 home\" holds characters" },
        { "picture 20000x20000", "picture: refused: its header gives a size of 20000x20000, more than 2048 pixels a side" },
        { "picture damaged", "picture: refused: the chunk IDAT" },
        { "picture not base64", "picture: is not a base64 text" },
        { "hint naming missing pieces", "hint: step 0 names clickable object 9 / balloon generator -1; the level has 2 and 0" },
        { "hint out of order", "hint: step 1 is due at 0.5 s, before the step ahead of it" },
        { "a scene that does not build", "scene: cannot be built: the template has no object at \"nowhere\"" },
        { "star window beyond its range", "field \"TimeLimit.Time1\": 1000 is not a finite number from 0 to 60" },
    };

    /// <summary>
    /// Runs once per row of Hostile: the import must throw, the message must hold the row's words
    /// on a single line, and the shelf's files must be the same before and after.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_with_its_line_and_nothing_is_written(string kind, string line)
    {
        using var w = new ShelfWorld();
        // A level is on the shelf first, so the snapshot also shows whether a refused import
        // touches one that was already there.
        w.Shelf.Add(w.World, ShelfWorld.Drop("Already here"));
        var before = w.Snapshot();

        // Assert.Throws accepts this exact exception type alone, so a parser or file error that
        // escapes unwrapped fails the test.
        var refused = Assert.Throws<LevelFileRefusedException>(() => w.Shelf.Import(w.World, HostileFile(kind)));

        Assert.Contains(line, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        var after = w.Snapshot();
        // The file names are compared first, which catches files added or removed and ensures that
        // the lookup by key below finds each one.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    /// <summary>
    /// Builds the bytes for one kind. The local functions walk the JSON of a good export, and they
    /// rely on its layout: the first root object holds the pieces as its children.
    /// </summary>
    private static byte[] HostileFile(string kind)
    {
        var good = LevelFile.Write(ShelfWorld.Drop());
        // Parses afresh on each call, so a change is made to a private tree and the good bytes
        // stay as they were.
        JsonObject Doc() => JsonNode.Parse(good)!.AsObject();
        JsonObject Scene(JsonObject d) => d["scene"]!.AsObject();
        JsonArray Pieces(JsonObject d) => Scene(d)["objects"]![0]!["children"]!.AsArray();
        // Throws when no piece has the name, so a case cannot quietly change nothing if the sample
        // level loses its peg or its Man.
        JsonObject Piece(JsonObject d, string name) => Pieces(d).OfType<JsonObject>().First(p => (string?)p["name"] == name);
        // Writes the changed tree back as compact JSON. The Spliced cases depend on that, since
        // they search for text such as {"name":"MANY"} with no spaces in it.
        byte[] Changed(Action<JsonObject> change)
        {
            var d = Doc();
            change(d);
            return Encoding.UTF8.GetBytes(d.ToJsonString());
        }
        switch (kind)
        {
            // The last two bytes, the closing brace and line end, are cut off and put back after 5
            // << 20 = 5,242,880 spaces. Spaces are legal there in JSON, so size is the only thing
            // wrong.
            case "too large": return [.. good[..^2], .. Encoding.ASCII.GetBytes(new string(' ', 5 << 20)), .. "}\n"u8];
            case "empty": return [];
            case "truncated": return good[..(good.Length / 2)];
            case "another format": return """{"format": "some-other-game", "version": 1}"""u8.ToArray();
            case "another version": return Changed(d => d["version"] = 2);
            case "unknown key": return Changed(d => d["run"] = "rm -rf ~");
            case "unknown component": return Changed(d => Piece(d, "peg")["components"]!.AsArray().Add(new JsonObject { ["type"] = "HomeController" }));
            case "unknown field": return Changed(d => Piece(d, "peg")["components"]!.AsArray().Add(new JsonObject { ["type"] = "RigidBody", ["DontDestroy"] = new JsonObject { ["template"] = "Prefabs/DontDestroy" } }));
            case "template path ../": return Changed(d => Piece(d, "peg")["template"] = "Prefabs/Level/../Dialogs/shop");
            case "resource path ../": return Changed(d => Piece(d, "peg")["components"]![0]!["sprite"] = new JsonObject { ["res"] = "Sprites/Level/../../Scenes/Home" });
            case "reference outside": return Changed(d => Piece(d, "peg")["components"]!.AsArray().Add(new JsonObject { ["type"] = "Follow", ["target"] = new JsonObject { ["ref"] = "HomeCanvas/play" } }));
            // Here NaN is a string in valid JSON, so it gets as far as the field check. The next
            // case writes it bare, which is not JSON at all and fails in the parser.
            case "NaN": return Changed(d => Piece(d, "peg")["components"]![0]!["size"] = new JsonArray("NaN", 0.5));
            case "NaN bare": return Spliced(Changed(d => Piece(d, "peg")["position"] = new JsonArray(123456789, 0.57)), "123456789", "NaN");
            // numbers JSON can spell but a float cannot hold, and many objects, are written into the text itself
            case "1e39": return Spliced(Changed(d => Piece(d, "peg")["position"] = new JsonArray(123456789, 0.57)), "123456789", "1e39");
            // One marker object is replaced by 100,000 objects of 12 characters with commas
            // between them, 1,299,999 characters in all. That is small enough to pass the size
            // limit, so the object count is what gets refused.
            case "100,000 objects": return Spliced(Changed(d => Pieces(d).Add(new JsonObject { ["name"] = "MANY" })), "{\"name\":\"MANY\"}",
                string.Join(",", Enumerable.Repeat("{\"name\":\"a\"}", 100_000)));
            case "deep nesting": return Spliced(Changed(d => Pieces(d).Add("DEEP")), "\"DEEP\"", new string('[', 1000) + new string(']', 1000));
            // Wraps from the inside out: leaf goes into box0, that into box1, and so on to box9,
            // giving a chain of 11 objects against the limit of 8.
            case "deep objects": return Changed(d => Pieces(d).Add(Enumerable.Range(0, 10).Aggregate(new JsonObject { ["name"] = "leaf" }, (inner, i) => new JsonObject { ["name"] = $"box{i}", ["children"] = new JsonArray(inner) })));
            case "no Man": return Changed(d => Pieces(d).Remove(Piece(d, "Man")));
            // The added piece is named Man2, so the expected count of two cannot come from
            // matching the name "Man" exactly.
            case "two Men": return Changed(d => Pieces(d).Add(new JsonObject { ["name"] = "Man2", ["template"] = "Prefabs/Man/Man", ["position"] = new JsonArray(1, 1) }));
            case "control in the name": return Changed(d => d["name"] = "Rolling\u0007 home");
            case "picture 20000x20000": return Changed(d => d["picture"] = Convert.ToBase64String(Png(20000, 20000)));
            case "picture damaged": return Changed(d => d["picture"] = Convert.ToBase64String(Damaged(ShelfWorld.Picture)));
            case "picture not base64": return Changed(d => d["picture"] = "not *** base64");
            case "hint naming missing pieces": return Changed(d => d["hint"]!["hints"]![0]!["index"] = 9);
            // The good hint has a single step due later than 0.5 s, so the one appended becomes
            // step 1 and breaks the order.
            case "hint out of order": return Changed(d => d["hint"]!["hints"]!.AsArray().Add(new JsonObject { ["time"] = 0.5, ["index"] = 0, ["indexBalloonGen"] = -1 }));
            // The override is well formed and its path is merely absent from the template, so this
            // is refused as a scene that cannot be built, not as a bad field.
            case "a scene that does not build": return Changed(d => Piece(d, "peg")["overrides"] = new JsonArray(new JsonObject { ["path"] = "nowhere", ["position"] = new JsonArray(0, 0) }));
            // This case needs the second root object to be the one whose first component holds the
            // time limits.
            case "star window beyond its range": return Changed(d => Scene(d)["objects"]![1]!["components"]![0]!["Time1"] = 1000);
            // A row in Hostile without a case here ends up as an ArgumentException, which the test
            // reports as the wrong exception.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Replaces text in the finished file, for content that a JsonNode cannot hold or that is
    /// easier to write as text. Each occurrence is replaced, so the marker must be unlike anything
    /// else in the file.
    /// </summary>
    private static byte[] Spliced(byte[] file, string find, string replace)
    {
        var text = Encoding.UTF8.GetString(file);
        // Without this check a marker that was written differently would leave the file good, and
        // the failure would point at the reader.
        Assert.Contains(find, text);
        return Encoding.UTF8.GetBytes(text.Replace(find, replace));
    }

    // a PNG whose header is whole and correct, claiming the size given, with a little image data after it
    private static byte[] Png(int width, int height)
    {
        // A PNG header is 13 bytes: width, height, then five single bytes. Bit depth and colour
        // type are set below, and the last three stay 0.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        // The byte 0x89 stands outside the literal because a u8 string would encode that character
        // as two bytes and spoil the signature.
        return [0x89, .. "PNG\r\n\x1a\n"u8, .. Chunk("IHDR", ihdr), .. Chunk("IDAT", [0x78, 0x9c, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]), .. Chunk("IEND", [])];
    }

    /// <summary>
    /// Lays out one PNG chunk: 4 bytes of length, 4 of type, the data, then 4 of checksum, hence
    /// the 12 extra bytes.
    /// </summary>
    private static byte[] Chunk(string type, byte[] data)
    {
        var c = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(c, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        data.CopyTo(c, 8);
        // The checksum covers type and data but not the length. For the 13-byte header that is the
        // 17 bytes from offset 4, with the sum written at offset 21.
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(8 + data.Length), PngCheck.Crc(c.AsSpan(4, 4 + data.Length)));
        return c;
    }

    // one byte of the first image data chunk changed, its checksum left as it was
    private static byte[] Damaged(byte[] png)
    {
        // Works on a copy, because the picture passed in is shared by the other tests.
        var copy = png.ToArray();
        var at = copy.AsSpan().IndexOf("IDAT"u8);
        // The data begins 4 bytes after the start of the type, so this hits its seventh byte. XOR
        // with a nonzero value is certain to change it, so the checksum no longer matches.
        copy[at + 10] ^= 0x5A;
        return copy;
    }
}
