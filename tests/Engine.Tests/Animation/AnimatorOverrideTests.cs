/*
 * Builds a two-state controller in code, overrides one clip by name and compares clip references
 * to show that only the copy changed.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorOverrideTests
{
    [Fact]
    public void An_override_swaps_the_named_clip_in_a_copy_and_leaves_the_original()
    {
        var idle = new AnimationClip("Idle");
        var slot = new AnimationClip("PlayAnim");
        var hop = new AnimationClip("Hop");
        var controller = new AnimatorController("Base");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 2f;
        var layer = controller.AddLayer("Base Layer");
        layer.defaultState = "Idle";
        layer.states.Add(new AnimatorState { name = "Idle", motion = idle });
        var play = new AnimatorState { name = "PlayAnim", motion = slot, speed = 1.5f };
        play.transitions.Add(new AnimatorStateTransition { destinationState = "Idle" });
        layer.states.Add(play);

        // The state and its clip are both called PlayAnim here, so this test does not tell which
        // of the two names the override matches.
        var copy = controller.Override("PlayAnim", hop);

        Assert.Same(hop, copy.layers[0].FindState("PlayAnim")!.motion);
        Assert.Same(idle, copy.layers[0].FindState("Idle")!.motion);
        Assert.Equal(1.5f, copy.layers[0].FindState("PlayAnim")!.speed);
        Assert.Equal("Idle", copy.layers[0].FindState("PlayAnim")!.transitions.Single().destinationState);
        Assert.Equal(2f, copy.parameters.Single().defaultFloat);
        // The original must still hold the old clip, which fails if the copy shares its state
        // objects.
        Assert.Same(slot, controller.layers[0].FindState("PlayAnim")!.motion);
        // Clips are expected in state order, with the replaced one gone.
        Assert.Equal(new[] { idle, hop }, copy.animationClips);
    }
}
