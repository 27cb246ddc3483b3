/*
 * Exercises the developer switches by placing each one on an object beside a UIToggle and calling
 * its handler directly, as a press would. Each test first starts a DataRig and then builds its
 * switch, because the host, store, server and log it asserts on belong to that rig. A tick between
 * building and pressing lets the switch open before the test takes its baseline.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Debug;

[Collection(DataStaticsCollection.Name)]
public sealed class DeveloperTogglesTests
{
    private static T Toggle<T>() where T : CheckBoxBase
    {
        // The UIToggle is added before the switch, so a lookup made while the switch is being
        // added can already find it.
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<UIToggle>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void The_shadows_switch_flips_the_flag_and_announces_each_change()
    {
        using var rig = DataRig.Start();
        var heard = 0;
        Callback count = () => heard++;
        Messenger.AddListener(InGameControl_shadows.RefreshShadowState, count);
        try
        {
            var shadows = Toggle<InGameControl_shadows>();
            rig.Host.Tick();
            // Opening the switch announces at least once by itself, so the count is captured here
            // and the two clicks must add exactly two to it.
            var opened = heard;
            Assert.True(opened >= 1);
            Assert.True(shadows.GetComponent<UIToggle>()!.value);
            shadows.OnClick();
            Assert.False(vars.ShadowsEnabled);
            Assert.False(shadows.GetComponent<UIToggle>()!.value);
            shadows.OnClick();
            Assert.True(vars.ShadowsEnabled);
            Assert.Equal(opened + 2, heard);
        }
        finally
        {
            Messenger.RemoveListener(InGameControl_shadows.RefreshShadowState, count);
        }
    }

    [Fact]
    public void The_save_buttons_write_a_changed_record_and_never_upload_it()
    {
        using var rig = DataRig.Start();
        rig.Server.IsLoggedIn = true;
        var save = Toggle<InGameControlMethod0>();
        rig.Host.Tick();
        // With the stored record deleted and the dirty flag lowered, the key can reappear only if
        // a click writes it. The first click must therefore skip a clean record, and the egg
        // change is what makes the second one write.
        rig.Host.Store.DeleteKey("AppData");
        rig.F.playerdata.dirty = false;
        save.OnClick();
        Assert.False(rig.Host.Store.HasKey("AppData"));
        rig.F.SetPlayersEggCurrencyAmount(77);
        save.OnClick();
        Assert.True(rig.Host.Store.HasKey("AppData"));
        Assert.Empty(rig.Server.Uploads);
        Assert.True(rig.Log.Contains("THIS IS NOW REDUNDANT!"));
    }

    [Theory]
    [InlineData(typeof(InGameControl_allowAnyVehicle))]
    [InlineData(typeof(InGameControl_levelTimeCheat))]
    [InlineData(typeof(InGameControl_playerInvincible))]
    public void The_cheat_switches_change_nothing_but_the_log(Type kind)
    {
        using var rig = DataRig.Start();
        var go = new GameObject(kind.Name);
        go.AddComponent<UIToggle>();
        var toggle = (DeveloperToggle)go.AddComponent(kind);
        rig.Host.Tick();
        var before = rig.Host.Store.GetString("AppData");
        toggle.OnStateChange();
        Assert.True(rig.Log.Contains("clicked " + kind.Name));
        Assert.Equal(before, rig.Host.Store.GetString("AppData"));
    }
}
