/*
 * Checks the axis and mouse button queries of the static Input against scripted keys and pointer
 * moves. Each test queues input on the host, calls Tick so that the frame takes it in, and then
 * reads the values for that frame.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InputAxesTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keys for opposite directions cancel, as with D and the left arrow. Two keys for one
    /// direction do not add up: down and S give -1, not -2. The axes are independent, so a diagonal
    /// reads 1 on both.
    /// </summary>
    public static TheoryData<KeyCode[], float, float> Keys => new()
    {
        { new KeyCode[0], 0f, 0f },
        { new[] { KeyCode.RightArrow }, 1f, 0f },
        { new[] { KeyCode.A }, -1f, 0f },
        { new[] { KeyCode.D, KeyCode.LeftArrow }, 0f, 0f },
        { new[] { KeyCode.W }, 0f, 1f },
        { new[] { KeyCode.DownArrow, KeyCode.S }, 0f, -1f },
        { new[] { KeyCode.UpArrow, KeyCode.RightArrow }, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_key_axes_read_the_arrows_and_wasd(KeyCode[] held, float horizontal, float vertical)
    {
        foreach (var k in held) _host.ScriptedInput.HoldKey(k);
        _host.Tick();
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void The_mouse_axes_are_this_frames_movement_and_wheel()
    {
        // The first position only sets the starting point, so it reads as no movement.
        _host.ScriptedInput.MoveTo(new Vector2(100f, 100f));
        _host.Tick();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        _host.ScriptedInput.MoveTo(new Vector2(130f, 80f));
        _host.ScriptedInput.Scroll(new Vector2(0f, 2f));
        _host.Tick();
        // Movement is scaled by a tenth: 130 - 100 = 30 reads as 3, 80 - 100 = -20 as -2, and a
        // scroll of 2 as 0.2. The last argument compares to four decimals, which allows for float
        // rounding.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        // With no new input the values fall back to zero instead of repeating the last frame's.
        _host.Tick();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// A misspelt axis name throws instead of quietly reading as 0.
    /// </summary>
    [Fact]
    public void An_unknown_axis_is_a_programming_error() =>
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));

    [Theory]
    [InlineData(1, KeyCode.Mouse1)]
    [InlineData(2, KeyCode.Mouse2)]
    public void The_right_and_middle_buttons_come_from_their_keys(int button, KeyCode key)
    {
        _host.ScriptedInput.HoldKey(key);
        _host.Tick();
        Assert.True(Input.GetMouseButton(button));
        Assert.True(Input.GetMouseButtonDown(button));
        // The left button must stay up, which shows that the key reaches only its own button.
        Assert.False(Input.GetMouseButton(0));
        _host.ScriptedInput.ReleaseKey(key);
        _host.Tick();
        Assert.False(Input.GetMouseButton(button));
        Assert.True(Input.GetMouseButtonUp(button));
    }
}
