namespace Laravel;

/// <summary>One received gift as /getgifts sends it.</summary>
public class LaravelGiftRewardReturnData
{
    public string inviter = "";
    public string invitee = "";
    public Reward reward;

    public override string ToString() => inviter + "," + invitee + ",," + reward;
}
