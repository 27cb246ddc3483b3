using Engine;

namespace Brindlehop;

/// <summary>Shows a gift box and its claim button.</summary>
public class TEMP_EggClaimSequence : Behaviour
{
    public GameObject? giftBox;
    public GameObject? claimButton;

    public void StartFreeEggSequence()
    {
        giftBox?.SetActive(true);
        claimButton?.SetActive(true);
    }
}
