namespace Brindlehop;

// Least form of the gift-send alert that the level-complete panel offers, until the social features land.
public static class GiftSendAlert
{
    public static void DisplayGiftSendIfPossible() { }
}
