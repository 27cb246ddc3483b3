using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The language sub-panel of the options: the 25 languages page by page on a fixed set of buttons, each with its
/// flag and its own name written in that language, page arrows and page dots.
/// </summary>
public class LanguageOptionsPanel : Behaviour
{
    public struct Localization
    {
        public string Name;
        public string Code;
        public UISprite? Flag;
        public UIFont? FontOverride;
        public UIFont? FontBGOverride;

        public Localization(string name, string code)
        {
            Name = name;
            Code = code;
            Flag = null;
            FontOverride = null;
            FontBGOverride = null;
        }
    }

    public SubMenuAnimation? _subMenuAnimation;
    public UIHitArea? _leftCollider;
    public UIHitArea? _rightCollider;
    public UIFont? _defaultFont;
    public UIFont? _defaultBGFont;
    public Localization[] _languages = BuiltInLanguages();
    public GameObject? _defaultIndicator;
    public GameObject?[]? _indicators;
    public int _currentPage;
    public int _maxPages;

    public UIFont? DefaultFont => _defaultFont;
    public UIFont? DefaultBGFont => _defaultBGFont;

    public static readonly (string Name, string Code)[] Table =
    {
        ("English", "en"), ("Chinese (Simplified)", "zh-CN"), ("Chinese (Traditional)", "zh-TW"), ("Danish", "da"),
        ("Dutch", "nl"), ("Finnish", "fi"), ("French", "fr"), ("French (Canada)", "fr-CA"), ("German", "de"),
        ("Greek", "el"), ("Indonesian", "id"), ("Italian", "it"), ("Japanese", "ja"), ("Korean", "ko"),
        ("Malay", "ms"), ("Norwegian", "nb"), ("Portuguese", "pt-PT"), ("Portuguese (Brazil)", "pt-BR"),
        ("Russian", "ru"), ("Spanish", "es"), ("Spanish (Mexico)", "es-MX"), ("Swedish", "sv"), ("Thai", "th"),
        ("Turkish", "tr"), ("Vietnamese", "vi"),
    };

    /// <summary>
    /// The shipped fonts cover Latin, Cyrillic and Greek letters but no Chinese, Japanese, Korean or Thai glyphs;
    /// those languages' names are written in Latin letters instead.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> LatinNames = new Dictionary<string, string>
    {
        ["zh-CN"] = "Zhongwen (jianti)",
        ["zh-TW"] = "Zhongwen (fanti)",
        ["ja"] = "Nihongo",
        ["ko"] = "Hangugeo",
        ["th"] = "Phasa Thai",
    };

    /// <summary>True when the text holds letters of a script that no shipped font draws.</summary>
    public static bool NeedsLatinName(string text)
    {
        foreach (var ch in text)
        {
            if (ch is >= '\u0E00' and <= '\u0E7F' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF'
                or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF')
                return true;
        }
        return false;
    }

    /// <summary>The name a language button shows: its own name in its own language, in Latin letters where no font has the glyphs.</summary>
    public static string DisplayName(string ownName, Localization data) =>
        NeedsLatinName(ownName) ? (LatinNames.TryGetValue(data.Code, out var latin) ? latin : data.Name) : ownName;

    public static Localization[] BuiltInLanguages() => Table.Select(t => new Localization(t.Name, t.Code)).ToArray();

    public static bool IsOffered(string? name) => name is not null && Table.Any(t => t.Name == name);

    private int PageSize => _subMenuAnimation?._buttons.Length ?? 0;

    public static int PageCount(int languages, int pageSize) => pageSize <= 0 ? 0 : (languages + pageSize - 1) / pageSize;

    public void Setup()
    {
        _maxPages = PageCount(_languages.Length, PageSize);
        if (_indicators is null && _defaultIndicator is not null)
        {
            _indicators = new GameObject?[_maxPages];
            for (var i = 0; i < _maxPages; i++)
            {
                var copy = Instantiate(_defaultIndicator);
                copy.SetActive(true);
                copy.transform.SetParent(_defaultIndicator.transform.parent, false);
                copy.transform.localScale = Vector3.one;
                copy.transform.localPosition = new Vector3(-0.5f * _maxPages * 40f + 20f + 40f * i, 0f, 0f);
                _indicators[i] = copy.transform.childCount > 0 ? copy.transform.GetChild(0).gameObject : null;
            }
        }
        ShowNewFlags();
    }

    public void UpdatePageIndicator()
    {
        if (_indicators is null) return;
        for (var i = 0; i < _indicators.Length; i++) _indicators[i]?.SetActive(i == _currentPage);
    }

    public void ShowNewFlags()
    {
        UpdatePageIndicator();
        if (_subMenuAnimation is null) return;
        var size = PageSize;
        for (var j = 0; j < size; j++)
        {
            var button = _subMenuAnimation._buttons[j];
            if (button is null) continue;
            var index = j + _currentPage * size;
            if (index < _languages.Length)
            {
                // Switched on first: a greyscale switch takes its wanted look when it is enabled.
                button.SetActive(true);
                button.GetComponent<LanguageButton>()?.SetLanguage(_languages[index], this);
            }
            else button.SetActive(false);
        }
        _subMenuAnimation.OpenSubMenu(false, EnableArrows);
    }

    private void EnableArrows() => SetArrows(true);

    private void SetArrows(bool on)
    {
        if (_leftCollider is not null) _leftCollider.enabled = on;
        if (_rightCollider is not null) _rightCollider.enabled = on;
    }

    public static int TurnPage(int page, int maxPages, int step)
    {
        if (maxPages <= 0) return 0;
        page += step;
        if (page < 0) page = maxPages - 1;
        if (page >= maxPages) page = 0;
        return page;
    }

    public void LanguagePanelLeft() => Turn(-1);

    public void LanguagePanelRight() => Turn(1);

    private void Turn(int step)
    {
        SetArrows(false);
        _currentPage = TurnPage(_currentPage, _maxPages, step);
        if (_subMenuAnimation is null) return;
        _subMenuAnimation.StopAllAnims();
        _subMenuAnimation.CloseSubMenu(false, false, true, true, ShowNewFlags);
    }
}
