using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One row of the achievements panel: a tick when complete, otherwise the percentage done.</summary>
public class AchievementItem : Behaviour
{
    public UILabel? description;
    public UILabel? percent;
    public UISprite? tick;
    public string id = "";

    public void Init(AchievementController.AchievementData ad)
    {
        id = ad.id;
        var saved = AchievementController.InstanceIsNull ? 0f : AchievementController.Instance!.GetAchivement(ad.id, 0f);
        var p = Math.Clamp(float.IsNaN(saved) ? 0f : saved, 0f, 1f);
        var done = p >= 1f;
        tick?.gameObject.SetActive(done);
        percent?.gameObject.SetActive(!done);
        if (!done && percent != null) percent.text = PercentText(p);
        if (description != null) description.text = ad.desc;
    }

    /// <summary>The progress as a whole percentage, to the nearest ("#0") and a "%".</summary>
    public static string PercentText(float p) => (p * 100f).ToString("#0", CultureInfo.InvariantCulture) + "%";
}
