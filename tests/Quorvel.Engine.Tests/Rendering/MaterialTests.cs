/*
 * Checks how materials are loaded from JSON documents and reach a renderer. Most tests write a
 * small document into a TestWorld and load it by its resource path, which leaves out the .json
 * ending. The last one loads packaged materials through a plain world instead.
 */
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_material_document_gives_its_tint_and_shader_by_resource_path()
    {
        using var t = new TestWorld();
        t.Write("material/glow.json", """{ "tint": "#FF800080", "shader": "additive" }""");
        var m = t.World.Content.Load<Material>("material/glow");
        Assert.Equal("material/glow", m.Name);
        Assert.Equal(Color.FromHex("#FF800080"), m.Tint);
        Assert.Equal("additive", m.Shader);
        // A second load of the same path returns the same object, so a change to a loaded material
        // is seen by everyone who holds it.
        Assert.Same(m, t.World.Content.Load<Material>("material/glow"));
    }

    /// <summary>
    /// The document holds only a comment, which the reader must accept. The tint falls back to
    /// white, which leaves colours unchanged when multiplied, and the shader to null.
    /// </summary>
    [Fact]
    public void Both_keys_are_optional()
    {
        using var t = new TestWorld();
        t.Write("material/plain.json", "{ /* nothing */ }");
        var m = t.World.Content.Load<Material>("material/plain");
        Assert.Equal(Color.White, m.Tint);
        Assert.Null(m.Shader);
    }

    /// <summary>
    /// TryLoad answers null for a missing document, so a caller has to allow for it.
    /// </summary>
    [Fact]
    public void A_missing_material_is_null_so_a_renderer_can_be_left_without_one()
    {
        using var t = new TestWorld();
        Assert.Null(t.World.Content.TryLoad<Material>("material/none"));
    }

    /// <summary>
    /// The cases are a bad colour, a wrong value type, a root that is not an object, and text that
    /// breaks off. For the last only the file path is expected, as no single key is at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "tint": "red" }""", "tint")]
    [InlineData("""{ "shader": 3 }""", "shader")]
    [InlineData("""[1, 2]""", "object")]
    [InlineData("""{ "tint": """, "material/bad.json")]
    public void A_malformed_material_names_the_file_and_the_problem(string json, string mentioned)
    {
        using var t = new TestWorld();
        t.Write("material/bad.json", json);
        var e = Assert.Throws<InvalidDataException>(() => t.World.Content.Load<Material>("material/bad"));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    /// <summary>
    /// Covers the whole path from a scene document to the renderer: the "res" entry is resolved to
    /// the material at that path. A frame is run before the object is looked up.
    /// </summary>
    [Fact]
    public void A_scene_document_gives_a_renderer_its_material()
    {
        using var t = new TestWorld();
        t.Write("material/thorn_material.json", """{ "tint": "#FFD0D0" }""");
        t.Write("Scenes/s.json", """
            { "objects": [ { "name": "thorn", "components": [ { "type": "SpriteRenderer", "material": { "res": "material/thorn_material" } } ] } ] }
            """);
        t.World.Scenes.LoadScene("s");
        t.Host.Step();
        var sr = t.World.Find("thorn")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("material/thorn_material", sr.material!.Name);
    }

    [Theory]
    [InlineData("material/bg")]
    [InlineData("material/thorn_material")]
    public void The_packaged_materials_load(string path)
    {
        var world = EngineSetup.CreateWorld();
        Assert.NotNull(world.Content.Load<Material>(path));
    }
}
