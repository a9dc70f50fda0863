/*
 * Feeds random text to the Unicode-to-Kruti Dev converter and checks that it finishes without
 * throwing, leaves no Devanagari character that has its own table entry, and keeps ASCII that the
 * table does not use. The character pools come partly from the converter's own source table, so
 * they follow changes to it. The first two properties run through WithinWatchdog; the ASCII one
 * samples directly.
 */
using CsCheck;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

public class UnicodeToKrutidevPropertyTests
{
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(60);

    private static readonly string TableChars = new(UnicodeToKrutidev.array_one.SelectMany(s => s).Distinct().ToArray());

    private static readonly string Alphabet = new(
        Enumerable.Range(0x0900, 0x80).Select(c => (char)c)
            .Concat(Enumerable.Range(32, 95).Select(c => (char)c))
            .Concat(TableChars)
            .Append('\u200D')
            .Distinct().ToArray());

    // Loose characters plus whole table entries, so clusters, rephs and short i's come up often.
    private static readonly Gen<string> AnyText =
        Gen.OneOf(
                Gen.Char[Alphabet].Select(c => c.ToString()),
                Gen.Int[0, UnicodeToKrutidev.array_one.Length - 1].Select(i => UnicodeToKrutidev.array_one[i]),
                Gen.Const("\u0930\u094D"),
                Gen.Const("\u093F"),
                Gen.Const("\u094D"))
            .Array[0, 24]
            .Select(string.Concat);

    [Fact]
    public void Any_text_converts_without_throwing_and_finishes() =>
        WithinWatchdog(() => AnyText.Sample(text => { _ = UnicodeToKrutidev.UnicodeToKrutiDev(text); }, iter: 20_000));

    [Fact]
    public void Every_letter_and_sign_with_its_own_entry_is_converted()
    {
        // Only one-character entries count, since a sign found solely inside longer entries may
        // rightly survive when it stands alone. The short i is added by hand, and Distinct drops
        // it if the table already lists it.
        var single = new string(UnicodeToKrutidev.array_one
            .Where(s => s.Length == 1 && s[0] is >= '\u0900' and <= '\u097F')
            .Select(s => s[0]).Append('\u093F').Distinct().ToArray());
        var texts = Gen.Char[single].Array[1, 20].Select(a => new string(a));

        WithinWatchdog(() => texts.Sample(text =>
        {
            var kruti = UnicodeToKrutidev.UnicodeToKrutiDev(text);
            // Only a short i at the very start has nothing to stand before and stays.
            var left = kruti.Where((c, i) => c is >= '\u0900' and <= '\u097F' && !(i == 0 && c == '\u093F' && text[0] == '\u093F'));
            Assert.Empty(left);
        }, iter: 10_000));
    }

    [Fact]
    public void Ascii_outside_the_table_passes_unchanged()
    {
        // Straight quotes are excluded by name because the converter rewrites them as alternating
        // opening and closing forms.
        var plain = new string(Enumerable.Range(32, 95).Select(c => (char)c)
            .Where(c => !TableChars.Contains(c) && c is not '\'' and not '"').ToArray());
        var texts = Gen.Char[plain].Array[0, 30].Select(a => new string(a));

        texts.Sample(text => Assert.Equal(text, UnicodeToKrutidev.UnicodeToKrutiDev(text)), iter: 5_000);
    }

    // A conversion that loops forever must fail the test, not hang the run.
    private static void WithinWatchdog(Action run)
    {
        var task = Task.Run(run);
        // The limit covers the whole batch of samples, not one conversion, so a higher iter uses
        // up more of it. A failing sample makes Wait throw instead of returning false.
        Assert.True(task.Wait(Watchdog), $"conversion did not finish within {Watchdog.TotalSeconds} s");
        task.GetAwaiter().GetResult();
    }
}
