using Quorvel.Editor.Check;
using Quorvel.MyLevels;
using Quorvel.Tests.Editor;

namespace Quorvel.Tests.MyLevels;

/// <summary>
/// The background proof plays each shelf level in a process of its own: a level whose recorded solution wins and
/// which waiting does not win is proven; one that waiting wins is not, and says why; the game's frames never wait.
/// </summary>
public class ShelfProofTests
{
    [Fact]
    public void A_level_is_proven_in_a_child_process_while_the_frames_go_on_and_one_that_waiting_wins_is_not()
    {
        using var w = new ShelfWorld();
        var shelf = w.Shelf;
        var good = shelf.Add(w.World, ShelfWorld.Drop("Good"));
        // the Man standing in the water wins without a tap
        var idle = shelf.Add(w.World, ShelfWorld.Drop("Idle") with { Scene = EditorLevels.Drop.Replace("[-0.7, -5.71]", "[0, -7.2]") });
        var prover = new ShelfProver(shelf, ShelfProver.ChildProcess);
        prover.Ask(good);
        prover.Ask(idle);
        prover.Ask(good);

        var ended = new List<ShelfEntry>();
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ended.Count < 2 && clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            var start = clock.Elapsed;
            if (prover.Poll() is { } done) ended.Add(done);
            w.Host.Step();
            frames++;
            // a poll never waits for the child
            Assert.True(clock.Elapsed - start < TimeSpan.FromSeconds(1), "a frame waited for the proof");
            Thread.Sleep(5);
        }

        Assert.Equal([good.Id, idle.Id], ended.Select(e => e.Id));
        Assert.True(frames > 20);
        var provenGood = shelf.Load(w.World, good.Id)!;
        Assert.True(provenGood.Proven, provenGood.Record.proofDetail);
        var provenIdle = shelf.Load(w.World, idle.Id)!;
        Assert.True(provenIdle.ProofDone);
        Assert.False(provenIdle.Proven);
        Assert.Contains("waiting does not win: no (won by water", provenIdle.Record.proofDetail);
    }

    [Fact]
    public void The_last_results_a_proof_prints_as_it_ends_are_kept()
    {
        using var w = new ShelfWorld();
        var entry = w.Shelf.Add(w.World, ShelfWorld.Drop());
        // as a child process does: its last lines reach the game only once it is seen to have ended
        var prover = new ShelfProver(w.Shelf, _ => new EndsWithItsResults());
        prover.Ask(entry);
        ShelfEntry? ended = null;
        for (var i = 0; i < 5 && ended is null; i++) ended = prover.Poll();

        Assert.NotNull(ended);
        Assert.True(w.Shelf.Load(w.World, entry.Id)!.Proven, ended.Record.proofDetail);
    }

    private sealed class EndsWithItsResults : IProofRun
    {
        private readonly List<MeasureResult> _arrived = new();

        public bool Finished
        {
            get
            {
                _arrived.AddRange(LevelMeasures.Proof().Select(m => new MeasureResult(m.Name, true, "seen")));
                return true;
            }
        }

        public List<MeasureResult> TakeResults()
        {
            var taken = _arrived.ToList();
            _arrived.Clear();
            return taken;
        }

        public void Dispose() { }
    }
}
