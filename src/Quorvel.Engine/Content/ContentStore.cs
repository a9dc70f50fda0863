namespace Quorvel.Engine.Content;

/// <summary>
/// Packaged resources by extension-less path ("LevelConfig/sectionConfig", "Audio/boom"), looked up in one or more
/// root folders, loaded by kind through registered loaders and cached per kind and path. Paths come from documents,
/// so a path that could leave its root ("..", a drive or a rooted path) is refused with one error line and reads
/// as missing.
/// </summary>
public sealed class ContentStore
{
    private readonly List<string> _roots = new();
    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    private sealed record Loader(string[] Extensions, Func<string, string, object?> Load);

    /// <summary>Creates a store over the given root folders, searched in order.</summary>
    public ContentStore(params string[] roots)
    {
        foreach (var r in roots) AddRoot(r);
        RegisterLoader<TextAsset>(new[] { ".txt", ".json", ".data", ".bytes", "" },
            (file, path) => new TextAsset(path, File.ReadAllText(file)));
    }

    /// <summary>The root folders in search order.</summary>
    public IReadOnlyList<string> Roots => _roots;

    /// <summary>Adds a root folder (searched after the existing ones).</summary>
    public void AddRoot(string root) => _roots.Add(System.IO.Path.GetFullPath(root));

    /// <summary>Registers how a kind of resource is read from a file with one of the extensions (in preference order).</summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        _loaders[typeof(T)] = new Loader(extensions, (f, p) => load(f, p));

    /// <summary>Loads a resource; throws <see cref="ContentNotFoundException"/> naming the path when it is missing.</summary>
    public T Load<T>(string path) where T : class => TryLoad<T>(path) ?? throw new ContentNotFoundException(path, typeof(T));

    /// <summary>Loads a resource, or null when it is not packaged. Absence is cached too.</summary>
    public T? TryLoad<T>(string path) where T : class => (T?)TryLoad(typeof(T), path);

    /// <summary>Untyped form of <see cref="TryLoad{T}"/>.</summary>
    public object? TryLoad(Type kind, string path)
    {
        if (!_loaders.TryGetValue(kind, out var loader))
            throw new InvalidOperationException($"No loader for resources of kind {kind.Name}.");
        if (Checked(path) is not { } safe) return null;
        path = safe;
        if (_cache.TryGetValue((kind, path), out var cached)) return cached;
        object? result = null;
        var file = FindFile(path, loader.Extensions);
        if (file is not null) result = loader.Load(file, path);
        _cache[(kind, path)] = result;
        return result;
    }

    /// <summary>Whether a loader exists for the kind.</summary>
    public bool CanLoad(Type kind) => _loaders.ContainsKey(kind);

    /// <summary>The file a resource of the kind is read from, or null.</summary>
    public string? FindFile(Type kind, string path) =>
        _loaders.TryGetValue(kind, out var loader) ? FindFile(path, loader.Extensions) : null;

    /// <summary>The file behind a resource path for the given extensions, or null.</summary>
    public string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (Checked(path) is not { } safe) return null;
        foreach (var root in _roots)
            foreach (var ext in extensions)
            {
                var f = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, safe + ext));
                if (IsInside(f, root) && File.Exists(f)) return f;
            }
        return null;
    }

    /// <summary>Resource paths (without extension) of the files directly in a folder, sorted, without duplicates.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (Checked(folder) is not { } safe) return Array.Empty<string>();
        folder = safe;
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in _roots)
        {
            var dir = System.IO.Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir))
            {
                var name = System.IO.Path.GetFileName(f);
                var dot = name.IndexOf('.');
                var stem = dot < 0 ? name : name[..dot];
                set.Add(folder.Length == 0 ? stem : folder + "/" + stem);
            }
        }
        return set.ToList();
    }

    /// <summary>The resources of a kind loaded so far (a host prepares what a newly built scene will use).</summary>
    public IEnumerable<T> Loaded<T>() where T : class
    {
        foreach (var ((kind, _), value) in _cache)
            if (kind == typeof(T) && value is T t) yield return t;
    }

    /// <summary>Forgets cached resources (for tools that rewrite files).</summary>
    public void ClearCache() => _cache.Clear();

    /// <summary>Whether a resource path stays inside its root: plain folder and file names, no "..", no drive, no control characters.</summary>
    public static bool IsSafePath(string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = "";
        var p = Normalize(path);
        if (p.Any(char.IsControl)) problem = "it holds a control character";
        else if (p.Split('/').Any(static s => s == "..")) problem = "it climbs out of its folder with \"..\"";
        else if (p.Contains(':') || System.IO.Path.IsPathRooted(p)) problem = "it names a drive or an absolute location";
        return problem.Length == 0;
    }

    // The normalized path, or null (after one error line per path) when it is not safe.
    private string? Checked(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsSafePath(path, out var problem)) return Normalize(path);
        lock (_refused)
        {
            if (_refused.Add(path)) Logging.Log.Error($"Resource path \"{path}\" refused: {problem}");
        }
        return null;
    }

    private static bool IsInside(string file, string root)
    {
        var prefix = System.IO.Path.EndsInDirectorySeparator(root) ? root : root + System.IO.Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The packaged resource folder: "Resources" beside the program, or src/Resources found upwards from it.</summary>
    public static string FindPackagedRoot()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "src", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("Packaged resources not found beside the program or in src/Resources.");
    }
}
