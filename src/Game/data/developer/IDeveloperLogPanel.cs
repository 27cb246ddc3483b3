namespace Brindlehop;

/// <summary>
/// The developer-functions panel as the bundle checks write to it: a short label for the last message and a
/// page for the whole log. The debug tools' panel implements it; the checks find it by searching the scene.
/// </summary>
public interface IDeveloperLogPanel
{
    /// <summary>The label "temp": the last message.</summary>
    void ShowTemp(string text);

    /// <summary>The label "Page3temp": the whole message log.</summary>
    void ShowPage3(string text);
}
