using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>
/// Base of every screen controller. On creation (before the screen's own set-up) it makes sure the
/// process-wide objects exist, applies the music setting and restyles the scene.
/// </summary>
public class BaseController : StyledOverrideBehaviour
{
    /// <summary>The instance of the process-wide objects' template; null until the first screen controller is created.</summary>
    public static GameObject? dontDestroyInstance
    {
        get => GameContext.Process.ScreenBase.dontDestroyInstance;
        set => GameContext.Process.ScreenBase.dontDestroyInstance = value;
    }

    /// <summary>Setting: template of the process-wide objects, instantiated once per process.</summary>
    public Template? DontDestroy;

    /// <summary>Setting: whether this screen applies the music setting when created.</summary>
    public bool enableSound = true;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (dontDestroyInstance is null && DontDestroy is not null)
            dontDestroyInstance = World.Instantiate(DontDestroy, Vector3.Zero);
        if (enableSound)
        {
            if (PrefManager.isBgMusiceEnable()) SoundManager.Instance.playBg();
            else SoundManager.Instance.stopBg();
        }
        OverrideStyles();
    }
}
