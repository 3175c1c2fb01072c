// The record in which a rewarded video's pay-out reaches the game: what the ad network calls the
// reward and how much of it was paid.
public class AdReward
{
    /// <summary>The reward's kind as the ad network names it; none until the first pay-out.</summary>
    public string? type;

    public double amount;

    public override string ToString() => $"{amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {type}";
}
