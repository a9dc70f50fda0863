namespace Quorvel.Ui;

/// <summary>A desktop overlay that tells its opener one result, once, as it closes (an ad's outcome, a payment, a rating).</summary>
/// <typeparam name="TResult">What it reports.</typeparam>
public abstract class ServiceOverlay<TResult> : ServiceOverlay
{
    private Action<TResult>? _ended;

    /// <summary>Sets whom to tell the result.</summary>
    protected void ReportTo(Action<TResult> ended) => _ended = ended;

    /// <summary>Closes the overlay and reports <paramref name="result"/>; only the first call after <see cref="ReportTo"/> does anything.</summary>
    protected void End(TResult result)
    {
        var ended = _ended;
        _ended = null;
        if (ended is null) return;
        BeforeReport();
        Finish();
        ended(result);
    }

    /// <summary>Runs once as the overlay ends, before the clock is given back and the result reported (base: nothing).</summary>
    protected virtual void BeforeReport() { }
}
