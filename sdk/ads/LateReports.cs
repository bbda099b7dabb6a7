namespace OrvelAdManager;

/// <summary>Per param: whether a close report is still owed by an ad the watchdog already failed, and
/// how many such owed reports have been taken so far.</summary>
internal sealed class LateReports
{
    private readonly HashSet<int> _owed = [];
    private readonly Dictionary<int, int> _taken = [];

    public void Owe(int param) => _owed.Add(param);

    public int TakenUnder(int param) => _taken.GetValueOrDefault(param);

    /// <summary>True (and no longer owed) when a report is owed under this param.</summary>
    public bool TryTake(int param)
    {
        if (!_owed.Remove(param))
        {
            return false;
        }
        _taken[param] = TakenUnder(param) + 1;
        return true;
    }
}
