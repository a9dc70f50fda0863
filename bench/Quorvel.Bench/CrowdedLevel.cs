using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Quorvel.Engine.Content;

namespace Quorvel.Bench;

/// <summary>
/// A catalogued level made bigger: its scene document with extra crates in a grid over the play area, written to a
/// temporary content root searched before the packaged one (so it loads under its own name, with its hint file).
/// </summary>
public sealed class CrowdedLevel : IDisposable
{
    /// <summary>Scene objects the packaged level has before any crate is added (measured once, see <see cref="ObjectCount"/>).</summary>
    public const int BaseObjects = 87;

    /// <summary>Writes <paramref name="scene"/> with <paramref name="crates"/> extra crates.</summary>
    public CrowdedLevel(string scene, int crates)
    {
        Scene = scene;
        Root = Directory.CreateTempSubdirectory("quorvel-bench-crowded-").FullName;
        var scenes = Path.Combine(Root, "Scenes");
        Directory.CreateDirectory(scenes);
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentStore.FindPackagedRoot(), "Scenes", scene + ".json")),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var objects = doc["objects"]!.AsArray();
        var pile = new JsonArray();
        // a grid of small crates over the upper play area, 30 to a row
        for (var i = 0; i < crates; i++)
        {
            var x = -4.8f + 0.33f * (i % 30);
            var y = 9f - 0.33f * (i / 30);
            pile.Add(JsonNode.Parse(string.Create(CultureInfo.InvariantCulture,
                $"{{\"name\":\"crate{i}\",\"template\":\"Prefabs/Level/crate\",\"position\":[{x},{y}],\"scale\":0.3}}")));
        }
        objects.Add(new JsonObject { ["name"] = "pile", ["children"] = pile });
        File.WriteAllText(Path.Combine(scenes, scene + ".json"), doc.ToJsonString(), Encoding.UTF8);
    }

    /// <summary>The level's scene name.</summary>
    public string Scene { get; }

    /// <summary>The content root to search first.</summary>
    public string Root { get; }

    /// <summary>Extra crates that make a level of about <paramref name="objects"/> scene objects.</summary>
    public static int CratesFor(int objects) => Math.Max(0, objects - BaseObjects - 1);

    /// <summary>Removes the temporary content root.</summary>
    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
