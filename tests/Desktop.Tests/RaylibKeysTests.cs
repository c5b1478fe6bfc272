/*
 * Checks the tables that translate the engine's keys and gamepad buttons to raylib's, and the
 * rescaling of trigger values. Two tests walk the whole enum, so a newly added key or button fails
 * here until RaylibKeys.Of maps it to a value of its own.
 */
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;

namespace Tarnveld.Desktop.Tests;

public sealed class RaylibKeysTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var seen = new Dictionary<RlKey, KeyCode>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            // None is the one key that must map to Null, which the loop rejects, so it is checked
            // separately after it.
            if (key == KeyCode.None) continue;
            var rl = RaylibKeys.Of(key);
            Assert.True(rl != RlKey.Null, $"{key} has no raylib key");
            Assert.True(seen.TryAdd(rl, key), $"{key} and {seen.GetValueOrDefault(rl)} both read {rl}");
        }
        Assert.Equal(RlKey.Null, RaylibKeys.Of(KeyCode.None));
    }

    [Theory]
    [InlineData(KeyCode.A, RlKey.A)]
    [InlineData(KeyCode.Z, RlKey.Z)]
    [InlineData(KeyCode.Alpha0, RlKey.Zero)]
    [InlineData(KeyCode.Alpha9, RlKey.Nine)]
    [InlineData(KeyCode.F12, RlKey.F12)]
    [InlineData(KeyCode.Return, RlKey.Enter)]
    [InlineData(KeyCode.KeypadEnter, RlKey.KpEnter)]
    public void Ranges_map_end_to_end(KeyCode key, RlKey expected) => Assert.Equal(expected, RaylibKeys.Of(key));

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        var seen = new HashSet<RlButton>();
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            var rl = RaylibKeys.Of(b);
            Assert.True(rl != RlButton.Unknown, $"{b} has no raylib button");
            Assert.True(seen.Add(rl), $"{b} shares {rl}");
        }
        Assert.Equal(RlButton.RightFaceDown, RaylibKeys.Of(GamepadButton.South));
    }

    /// <summary>
    /// Raylib's range of -1 to 1 is mapped onto 0 to 1, as (x + 1) / 2 would: -1 gives 0, 0 gives
    /// 0.5 and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Triggers_rest_at_zero(float raylib, float engine) => Assert.Equal(engine, RaylibInput.Trigger(raylib), 5);
}
