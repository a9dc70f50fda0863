namespace Quorvel.Platform;

/// <summary>The system's web browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an absolute http or https address; anything else is refused. True when it was handed on.</summary>
    bool OpenURL(string address);
}
