using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvel.Engine.Storage;
using Quorvel.Tests.Window;
using Xunit.Abstractions;

namespace Quorvel.Tests.Core;

/// <summary>
/// Kills the real game (SIGKILL, at seeded random moments around its writes of the save and the receipts) while a
/// script plays it through what a player earns and buys: the daily reward's free spin, the time-gold pot tripled by a
/// video and a spin offered for tripling; the sale bought from the home screen, the daily reward after it and two
/// restores; ad removal, a coin pack and a restore. The game is then started again on what the kill left, which
/// settles any payment whose grant was not stored yet, and the save must hold every spend with its prize or neither,
/// and nothing granted twice; a further start changes nothing. The default run kills 30 times; QUORVEL_KILLS=1050
/// (or any number) is the long measure.
/// </summary>
public sealed class PrizeKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-prize-kill-").FullName;
    private readonly ITestOutputHelper _output;

    public PrizeKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 30;

    /// <summary>A journey to kill: where it starts, the player state it starts from, its script, and what a whole save of it holds.</summary>
    private sealed record Journey(string Name, string Scene, Func<string> Prefs, string Script, Func<Save, string?> Problem);

    /// <summary>What a killed and restarted game left: the player state, the store's receipts and the log of every run.</summary>
    private sealed record Save(PreferenceStore Prefs, JsonElement Receipts, string Log)
    {
        public int Int(string key) => Prefs.GetInt(key);

        public bool Owns(string product) => Receipts.TryGetProperty("owned", out var o) && o.EnumerateArray().Any(e => e.GetString() == product);

        public bool RemoveAdsFlag => Receipts.TryGetProperty("removeAds", out var f) && f.GetBoolean();

        public int Pending => Receipts.TryGetProperty("pending", out var p) ? p.GetArrayLength() : 0;
    }

    private static readonly Journey Rewards = new("rewards", "RewardsPlayground",
        () => """{"PRIVACYPPSKEY": 0, "DailyRewardClaimCount": 3}""",
        """
        # the daily reward's day 4 is a free spin (the first spin ever: 700), then the full pot (2000) tripled by a
        # video (4000 more), then a spin that lands on 1000 and is offered for tripling, which is declined
        wait 0.5
        tap UI/safe/daily
        until DialogDailyReward/panel/btn2/claim
        wait 0.5
        tap DialogDailyReward/panel/btn2/claim
        until DialogLottery/panel/spin
        wait 0.5
        tap DialogLottery/panel/spin
        until DialogLottery/panel/later
        tap DialogLottery/panel/later
        gone DialogLottery
        tap UI/safe/timeGold
        until DialogLotteryTripple/panel/video
        wait 0.5
        tap DialogLotteryTripple/panel/video
        until AdOverlay/close
        wait 15.2
        tap AdOverlay/close
        gone DialogLotteryTripple
        tap UI/safe/wheelDaily
        until DialogLottery/panel/spin
        wait 0.5
        tap DialogLottery/panel/spin
        until DialogLotteryTripple/panel/close
        wait 0.5
        tap DialogLotteryTripple/panel/close
        gone DialogLotteryTripple
        quit
        """,
        s =>
        {
            int spins = s.Int("LotteryCount"), coins = s.Int("coin");
            var pot = s.Prefs.HasKey("TimeGoldBeginTime");
            if ((s.Int("LotteryUsed") == 1) != spins > 0) return $"spin used {s.Int("LotteryUsed")} with {spins} spins counted";
            if (s.Int("DailyRewardClaimCount") != (spins > 0 ? 4 : 3)) return $"day {s.Int("DailyRewardClaimCount")} claimed with {spins} spins";
            var paid = (spins > 0 ? 700 : 0) + (spins > 1 ? 1000 : 0) + (pot ? 2000 : 0);
            // the video's extra is added when the video ends: a kill while it plays keeps the plain amount
            if (coins != paid && !(pot && coins == paid + 4000)) return $"{coins} coins after {spins} spins and {(pot ? "the pot claimed" : "no pot")}";
            return null;
        });

    private static readonly Journey Bundle = new("bundle", "Home",
        () => """{"PRIVACYPPSKEY": 0}""",
        """
        # the sale offered by the home screen is bought, the daily reward after it claimed, then restored twice in the shop
        until DialogSale/panel/buy
        wait 0.5
        tap DialogSale/panel/buy
        until PurchaseSheet/sheet/choice/buy
        wait 0.3
        tap PurchaseSheet/sheet/choice/buy
        gone PurchaseSheet
        until DialogDailyReward/panel/btn1/claim
        wait 0.5
        tap DialogDailyReward/panel/btn1/claim
        gone DialogDailyReward
        tap HomeCanvas/safe/shop
        until DialogShop/panel/restore
        wait 0.5
        tap DialogShop/panel/restore
        wait 0.5
        tap DialogShop/panel/restore
        wait 0.5
        quit
        """,
        s =>
        {
            var bought = s.Owns("hot_bundle");
            var parts = new[] { s.Int("SaleBoughted") == 1, s.Int("ads_removed") == 1, s.Int("HintCount") == 5, s.RemoveAdsFlag };
            if (parts.Any(p => p != bought)) return $"bundle receipt {bought} with sale, ads removed, 5 hints, ad flag = {string.Join(", ", parts)}";
            var coins = s.Int("coin");
            var expected = (bought ? 12000 : 0) + (s.Int("DailyRewardClaimCount") == 1 ? 200 : 0);
            return coins == expected ? null : $"{coins} coins, {expected} expected (bundle {bought}, day {s.Int("DailyRewardClaimCount")})";
        });

    private static readonly Journey NoAds = new("noads", "Home",
        // the sale was just seen and today's reward claimed, so the home screen opens quiet
        () => $$"""{"PRIVACYPPSKEY": 0, "SaleDialogLastTime": "{{Hours()}}", "LastDailyRewardClaim": "{{Hours()}}"}""",
        """
        # ad removal from the home screen's button, the 8,000-coin pack from the shop, then a restore
        wait 0.5
        tap HomeCanvas/safe/removeAds
        until PurchaseSheet/sheet/choice/buy
        wait 0.3
        tap PurchaseSheet/sheet/choice/buy
        gone PurchaseSheet
        tap HomeCanvas/safe/shop
        until DialogShop/panel/coin8k/buy
        wait 0.5
        tap DialogShop/panel/coin8k/buy
        until PurchaseSheet/sheet/choice/buy
        wait 0.3
        tap PurchaseSheet/sheet/choice/buy
        gone PurchaseSheet
        tap DialogShop/panel/restore
        wait 0.5
        quit
        """,
        s =>
        {
            var bought = s.Owns("remove_ads");
            if ((s.Int("ads_removed") == 1) != bought || s.RemoveAdsFlag != bought) return $"ad removal receipt {bought} with ads removed {s.Int("ads_removed")}, ad flag {s.RemoveAdsFlag}";
            // the pack is used up, so no receipt keeps it: the store's log says whether it was paid for
            var paid = s.Log.Contains("store: coin_8k bought") || s.Log.Contains("for coin_8k again");
            var coins = s.Int("coin");
            return coins == (paid ? 8000 : 0) ? null : $"{coins} coins with the pack {(paid ? "" : "not ")}paid for";
        });

    private static string Hours() => (DateTime.Now - new DateTime(1970, 1, 1)).TotalHours.ToString("R", CultureInfo.InvariantCulture);

    [Fact]
    public void A_game_killed_while_it_pays_or_sells_keeps_each_spend_with_its_prize_and_grants_nothing_twice()
    {
        Journey[] journeys = [Rewards, Bundle, NoAds];
        var problems = new List<string>();
        var writes = new Dictionary<string, int>();
        var untouched = new Dictionary<string, string>();
        // Each journey played whole gives how many writes of the save and the receipts it makes (the kills are
        // aimed at them, however fast or slow the machine runs the game); its start, settled unplayed, tells a kill
        // that landed inside the journey from one that came before anything.
        Parallel.ForEach(journeys, j =>
        {
            var folder = Path.Combine(_dir, "whole-" + j.Name);
            var (made, _) = Play(j, folder, kill: null);
            var whole = Settle(folder, out var settled);
            var fresh = Path.Combine(_dir, "fresh-" + j.Name);
            Directory.CreateDirectory(fresh);
            File.WriteAllText(Path.Combine(fresh, "prefs.json"), j.Prefs());
            var start = Fingerprint(Settle(fresh, out _));
            lock (problems)
            {
                writes[j.Name] = made;
                untouched[j.Name] = start;
                if ((settled ?? j.Problem(whole)) is { } problem) problems.Add($"{j.Name} played whole: {problem}");
            }
        });

        var states = new Dictionary<string, int>();
        var inside = journeys.ToDictionary(j => j.Name, _ => 0);
        int runs = 0, settledByStore = 0;
        void Kill(int run)
        {
            var j = journeys[run % journeys.Length];
            var rng = new Random(20250104 + run);
            var folder = Path.Combine(_dir, $"{j.Name}-{run}");
            // after one of the journey's writes, at once or up to 25 ms later, when the next one may be under way
            var kill = new KillPoint(rng.Next(1, Math.Max(1, writes[j.Name]) + 1), TimeSpan.FromMilliseconds(rng.NextDouble() < 0.5 ? 0 : rng.NextDouble() * 25));
            var killed = Play(j, folder, kill).Killed;
            var save = Settle(folder, out var settled);
            var problem = settled ?? j.Problem(save);
            // a second start settles nothing more
            var again = Settle(folder, out _);
            if (problem is null && Fingerprint(again) != Fingerprint(save)) problem = $"a second start changed {Fingerprint(save)} into {Fingerprint(again)}";
            lock (problems)
            {
                runs++;
                if (problem is not null) problems.Add($"{j.Name} run {run} killed {kill}: {problem}");
                if (save.Log.Contains("store: delivering the unconfirmed payment")) settledByStore++;
                if (killed && Fingerprint(save) != untouched[j.Name]) inside[j.Name]++;
                var state = $"{j.Name}: {(killed ? "" : "not killed, ")}{Fingerprint(save)}";
                states[state] = states.GetValueOrDefault(state) + 1;
            }
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = 4 };
        var kills = Kills;
        Parallel.For(0, kills, options, Kill);
        // Should a journey's kills all have come before its first stored change, kill on (seeded as the rest).
        bool Examined(Journey j)
        {
            lock (problems) return inside[j.Name] >= 2;
        }
        for (var next = kills; next < 4 * kills && !journeys.All(Examined); next += journeys.Length)
            Parallel.For(next, next + journeys.Length, options, run => { if (!Examined(journeys[run % journeys.Length])) Kill(run); });

        foreach (var (state, count) in states.OrderBy(s => s.Key)) _output.WriteLine($"{count,4} x {state}");
        foreach (var problem in problems) _output.WriteLine("problem: " + problem);
        _output.WriteLine($"{runs} kills, {problems.Count} problem(s); {string.Join(", ", inside.Select(i => $"{i.Value} inside {i.Key}"))}; " +
            $"{settledByStore} left a payment whose grant the next start made");
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s) in {runs} kills: a spend without its prize or a prize twice:\n{string.Join("\n", problems.Take(20))}");
        Assert.True(journeys.All(Examined), $"the kills landed inside too few journeys: {string.Join(", ", inside)}");
    }

    /// <summary>Where a kill comes: once the game has made that many writes of its save or receipts, and that long after.</summary>
    private sealed record KillPoint(int AfterWrite, TimeSpan Then)
    {
        public override string ToString() => $"{Then.TotalMilliseconds:0.#} ms after write {AfterWrite}";
    }

    // Plays a journey in a new data folder, killing the game at the kill point (or letting it end); returns how many
    // writes of the save and the receipts were seen (a poll every millisecond: writes closer together count once).
    private static (int Writes, bool Killed) Play(Journey j, string folder, KillPoint? kill)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), j.Prefs());
        var script = Path.Combine(folder, j.Name + ".script");
        File.WriteAllText(script, j.Script);
        var output = new StringBuilder();
        string Output()
        {
            lock (output) return output.ToString();
        }
        string[] watched = [Path.Combine(folder, "prefs.json"), Path.Combine(folder, "receipts.json")];
        static (DateTime, long) Stamp(string file) => new FileInfo(file) is { Exists: true } f ? (f.LastWriteTimeUtc, f.Length) : default;
        var seen = watched.Select(Stamp).ToArray();

        using var game = Start(["--headless", "--data-dir", folder, "--scene", j.Scene, "--script", script]);
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        int writes = 0;
        var killed = false;
        while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            for (var i = 0; i < watched.Length; i++)
            {
                var now = Stamp(watched[i]);
                if (now == seen[i]) continue;
                seen[i] = now;
                writes++;
            }
            if (kill is not null && writes >= kill.AfterWrite)
            {
                Thread.Sleep(kill.Then);
                killed = !game.HasExited;
                if (killed) game.Kill();
                break;
            }
            Thread.Sleep(1);
        }
        if (!game.WaitForExit(TimeSpan.FromSeconds(60))) Assert.Fail($"{j.Name}: the game did not end: {Output()}");
        game.WaitForExit();
        if (!killed && game.ExitCode != 0) Assert.Fail($"{j.Name} ended with {game.ExitCode}: {Output()}");
        return (writes, killed);
    }

    // The next start of the game on the folder: the home screen, where in-app purchasing starts and settles what is due.
    private static Save Settle(string folder, out string? problem)
    {
        var (exit, output) = GameProcess.Run(["--headless", "--data-dir", folder, "--scene", "Home", "--frames", "40"], TimeSpan.FromSeconds(60), needsDisplay: false);
        problem = exit == 0 ? null : $"the next start ended with {exit}: {output}";
        var receipts = Path.Combine(folder, "receipts.json");
        using var doc = JsonDocument.Parse(File.Exists(receipts) ? File.ReadAllText(receipts) : "{}");
        var save = new Save(new PreferenceStore(Path.Combine(folder, "prefs.json")), doc.RootElement.Clone(), File.ReadAllText(Path.Combine(folder, "quorvel.log")));
        if (problem is null && save.Pending > 0) problem = $"{save.Pending} payment(s) still unconfirmed after a start";
        return save;
    }

    // The values a prize or a purchase changes, in one line.
    private static string Fingerprint(Save s) =>
        $"coins {s.Int("coin")}, hints {s.Int("HintCount")}, spins {s.Int("LotteryCount")}, day {s.Int("DailyRewardClaimCount")}, " +
        $"pot {(s.Prefs.HasKey("TimeGoldBeginTime") ? "claimed" : "full")}, ads removed {s.Int("ads_removed")}, sale {s.Int("SaleBoughted")}, " +
        $"owned [{string.Join(" ", s.Receipts.TryGetProperty("owned", out var o) ? o.EnumerateArray().Select(e => e.GetString()) : [])}]";

    private static Process Start(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
    }
}
