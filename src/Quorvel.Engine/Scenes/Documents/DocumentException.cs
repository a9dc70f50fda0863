namespace Quorvel.Engine.Scenes.Documents;

/// <summary>A scene or template document that cannot be loaded; names the file, the object path and the field.</summary>
public sealed class DocumentException : Exception
{
    /// <summary>Creates the error.</summary>
    public DocumentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Format(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The document file (or resource path).</summary>
    public string File { get; }

    /// <summary>Path of the object in the document, when known.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field or key, when known.</summary>
    public string? Field { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }

    /// <summary>
    /// Whether an exception thrown while reading or building a document is a fault of the content (a bad document,
    /// a value .NET cannot hold, a field setter refusing a value) rather than of the process (out of memory,
    /// cancelled). Content faults are caught, logged and survived; the others are let through.
    /// </summary>
    public static bool IsReadFault(Exception e) =>
        e is not (OutOfMemoryException or StackOverflowException or ThreadAbortException or OperationCanceledException);

    private static string Format(string file, string? path, string? field, string problem)
    {
        var where = file;
        if (!string.IsNullOrEmpty(path)) where += $": object \"{path}\"";
        if (!string.IsNullOrEmpty(field)) where += $": field \"{field}\"";
        return $"{where}: {problem}";
    }
}
