namespace Quorvel.Engine.Storage;

/// <summary>The desktop family whose folder conventions apply.</summary>
internal enum HostOs
{
    /// <summary>Linux and other Unix-likes that follow the XDG base directories.</summary>
    Linux,

    /// <summary>Windows: roaming application data.</summary>
    Windows,

    /// <summary>macOS: Application Support.</summary>
    MacOS,
}
