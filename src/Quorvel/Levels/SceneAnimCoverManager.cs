using Quorvel.Core;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;

namespace Quorvel.Levels;

/// <summary>
/// The only way the game switches scenes: <see cref="loadScene"/> covers the screen ("start"), the cover's
/// animation event calls <see cref="onFadeOutEnd"/>, the scene is switched behind the cover, and when the named
/// scene has loaded the cover opens again ("end"). One per scene; a new scene's cover carries on the switch its
/// predecessor began, starting covered.
/// </summary>
public sealed class SceneAnimCoverManager : Component
{
    /// <summary>The cover of the current scene (the last one created).</summary>
    public static SceneAnimCoverManager? Instance
    {
        get => GameContext.Process.Levels.cover;
        set => GameContext.Process.Levels.cover = value;
    }

    /// <summary>Run just before the scene is switched (the win dialog adds its close while it exists).</summary>
    public readonly List<Action> actionBeforeLoadScene = new();

    /// <summary>Setting: the cover's animator, with the triggers "start" (cover) and "end" (uncover).</summary>
    public Animator? coverAnim;

    /// <summary>The scene being switched to.</summary>
    public string sceneName = "";

    /// <summary>A switch is in progress.</summary>
    public bool isAnimating;

    private bool _loadRequested;

    // Told when the switch in progress turns out impossible, so its caller can take back what it changed.
    private Action? _onRefused;

    /// <inheritdoc />
    protected override void Awake()
    {
        // Only a cover born in the same frame, that is in the scene just switched to, takes the switch over.
        var state = GameContext.Process.Levels;
        if (state.carriedSwitch is { } carried && carried.Frame == World.Time.FrameCount)
        {
            sceneName = carried.Scene;
            isAnimating = true;
        }
        state.carriedSwitch = null;
        Instance = this;
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        if (isAnimating && _loadRequested)
        {
            // Destroyed by the switch it asked for: the next scene's cover finishes it.
            GameContext.Process.Levels.carriedSwitch = (sceneName, World.Time.FrameCount);
            isAnimating = false;
        }
    }

    /// <summary>
    /// Starts a covered switch to the named scene; ignored (false) while a switch is in progress. When the scene
    /// later cannot be loaded the cover lifts on the current scene and <paramref name="onRefused"/> runs.
    /// </summary>
    public bool loadScene(string sceneName, Action? onRefused = null)
    {
        if (isAnimating) return false;
        isAnimating = true;
        this.sceneName = sceneName;
        _loadRequested = false;
        _onRefused = onRefused;
        if (!Exists(coverAnim))
        {
            // Nothing to animate (or this cover's scene is gone): switch at once.
            onFadeOutEnd();
            return true;
        }
        coverAnim.SetTrigger("start");
        return true;
    }

    /// <summary>Called by the cover animation when the screen is covered: runs the before-load actions, then switches.</summary>
    public void onFadeOutEnd()
    {
        foreach (var action in actionBeforeLoadScene.ToArray()) action();
        fadeIn();
    }

    /// <summary>Sets the time scale to 1 and loads <see cref="sceneName"/> in place of the current scene.</summary>
    public void fadeIn()
    {
        World.Time.TimeScale = 1;
        try
        {
            World.Scenes.LoadScene(sceneName);
            _loadRequested = true;
            // A cover left over from an earlier scene gets no load notification: its part is done.
            if (this == null) isAnimating = false;
        }
        catch (Exception e) when (DocumentException.IsReadFault(e))
        {
            // Whatever went wrong, uncover and stay usable rather than freezing every later switch.
            if (e is SceneNotFoundException or DocumentException) Log.Error($"Cannot switch to scene \"{sceneName}\": {e.Message}");
            else Log.Error($"Cannot switch to scene \"{sceneName}\"", e);
            var refused = _onRefused;
            Uncover();
            refused?.Invoke();
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!isAnimating || scene.Name != sceneName) return;
        // A cover born in the new scene starts open; show it covered so the uncovering plays from full.
        if (coverAnim is not null && coverAnim.controller?.FindState("Covered") is not null && !coverAnim.IsInState("Covered"))
            coverAnim.Play("Covered");
        Log.Info($"scene {scene.Name} shown");
        Uncover();
    }

    private void Uncover()
    {
        _onRefused = null;
        coverAnim?.SetTrigger("end");
        isAnimating = false;
    }
}
