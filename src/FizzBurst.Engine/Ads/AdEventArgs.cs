// What the network's reports carry. Their text forms are short descriptions for logs.
namespace FizzBurst.Engine;

/// <summary>A report about one ad: loaded, closed and the like.</summary>
public class AdEventArgs : EventArgs
{
    public AdEventArgs(string report, string adUnitId)
    {
        Report = report;
        AdUnitId = adUnitId;
    }

    /// <summary>What happened, in a word or two ("loaded", "closed").</summary>
    public string Report { get; }
    public string AdUnitId { get; }

    public override string ToString() => $"{Report} ({AdUnitId})";
}

/// <summary>A load that brought no ad.</summary>
public sealed class AdFailedEventArgs : AdEventArgs
{
    public AdFailedEventArgs(string adUnitId, string message) : base("failed to load", adUnitId) => Message = message;

    public string Message { get; }

    public override string ToString() => $"{Report}: {Message} ({AdUnitId})";
}

/// <summary>A rewarded video paid out: the reward as the network names it.</summary>
public sealed class RewardEventArgs : AdEventArgs
{
    public RewardEventArgs(string adUnitId, string type, double amount) : base("rewarded", adUnitId)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }

    public override string ToString() => $"{Report} {Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {Type} ({AdUnitId})";
}
