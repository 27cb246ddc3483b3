namespace Laravel;

/// <summary>The kind of a friend gift; the number travels in the "reward" field of /sendgift.</summary>
public enum Reward
{
    BoxOfEggs = 0,
    RandomGift = 1,
}
