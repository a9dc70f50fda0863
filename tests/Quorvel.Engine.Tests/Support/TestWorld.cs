using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Support;

/// <summary>A world and a headless host over a temporary content folder.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        ContentRoot = Directory.CreateTempSubdirectory("quorvel-test-").FullName;
        World = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = true, ContentRoots = { ContentRoot } });
        Host = new HeadlessHost(World);
    }

    public string ContentRoot { get; }
    public GameWorld World { get; }
    public HeadlessHost Host { get; }

    /// <summary>Writes a content file (path relative to the content root, with extension).</summary>
    public string Write(string relativePath, string text)
    {
        var file = Path.Combine(ContentRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(ContentRoot, recursive: true); } catch (IOException) { }
    }
}
