/*
 * Prints the message box's animation state instead of asserting: one box is shown, closed and
 * shown again on a timer, then alpha, scale, clip and blur are written for twelve ticks.
 */
using Engine;
using Engine.UI;
namespace Brindlehop.Tests.Ui;
[Collection(UiStaticsCollection.Name)]
public sealed class ZzAtlasDump
{
    [Fact]
    public void Dump()
    {
        using var host = Engine.Hosting.TestHost.Create(width: 128, height: 72);
        var root = UIRoot.Create("UI Root", 720, 1280);
        var box = AlertPanelFactory.BuildMessageBox(root.gameObject);
        host.Tick(2);
        MessageBox.ShowOK("hi", () => { });
        MessageBox.ShowCloseButton(() => { });
        host.Tick(10);
        box.ClosePressed();
        host.Tick(19);
        MessageBox.ShowTimed("t", 2f, () => { });
        for (var i = 0; i < 12; i++) {
            // Ticks before reading, so f0 is the state one frame after ShowTimed.
            host.Tick(1);
            var w = box._animation!.gameObject;
            Console.WriteLine($"f{i} a={w.GetComponent<UIWidget>()!.alpha} s={w.transform.localScale} clip={box.messageClip!.activeInHierarchy} playing={box._animation.playingClip} blur={box._blur!.currentBlurValue}");
        }
    }
}
