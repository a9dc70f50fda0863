using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;
using Quorvel.Screens;

namespace Quorvel.MyLevels;

/// <summary>
/// The shelf's process-wide part, on the objects that outlive every scene: it takes level files dropped on the window
/// and runs the background proofs. A dropped file is imported wherever the player is: on the shelf screen it shows
/// at once (or its refusal does); over a level or the editor a toast says how it went and play goes on; from any
/// other screen the game goes to the shelf, which shows it.
/// </summary>
public sealed class ShelfService : Component
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (MyLevels.Prover.Poll() is { } proven) MyLevelsController.Current(World)?.ShowProof(proven);
        foreach (var file in World.Input.DroppedFiles) Take(file);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => MyLevels.Prover.Dispose();

    private void Take(string file)
    {
        var imported = MyLevels.Import(World, file, out var refusal);
        if (MyLevelsController.Current(World) is { } shelf)
        {
            if (imported is not null) shelf.Rebuild(imported.Id);
            else MyLevelsController.showRefusal(refusal);
            return;
        }
        var busy = World.FindObjectOfType<GameController>() is not null || World.Scenes.ActiveScene.Name == Editor.Play.PlayTest.EditorScene;
        if (busy)
        {
            Toast.Show(imported is not null ? "mylevels_imported_title" : "mylevels_refused_title", imported?.Level.Name ?? refusal);
            return;
        }
        if (imported is not null) MyLevels.Highlight(imported.Id);
        else MyLevels.KeepRefusal(refusal);
        SceneAnimCoverManager.Instance?.loadScene(MyLevelsController.SceneName);
    }
}
