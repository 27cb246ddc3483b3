using System.Globalization;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace LevelSelect;

/// <summary>The current level's stars: the first ones of the row shown, the rest hidden.</summary>
public class UpdateCurrentLevelStars : Behaviour
{
    public UISprite?[] stars = Array.Empty<UISprite?>();

    protected override void OnEnable()
    {
        var s = CurrentLevel.Inf()?.Stars ?? 0;
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] != null) stars[i]!.gameObject.SetActive(i < s);
    }
}
