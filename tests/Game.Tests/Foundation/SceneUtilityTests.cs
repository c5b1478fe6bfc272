/*
 * Exercises small scene helpers in a headless world: components that switch other objects on or
 * off as they are enabled, disabled or awakened, a key handler with events, a debug reload key and
 * a URL opener. Each test makes its own host first, then builds objects on it and reads the result
 * from plain state.
 */
using Kelm.Utility;

namespace Tarnveld.Game.Tests.Foundation;

public class SceneUtilityTests
{
    [Fact]
    public void Activation_lists_follow_their_object_and_hiding_comes_before_showing()
    {
        var host = EngineHost.Headless();
        var shown = new GameObject("shown");
        var both = new GameObject("both");
        var hidden = new GameObject("hidden");
        var onDisableShown = new GameObject("onDisableShown");
        onDisableShown.SetActive(false);
        var holder = new GameObject("holder");
        // The holder stays inactive while its components are added, so their lists are filled
        // before the first enable runs.
        holder.SetActive(false);
        var change = holder.AddComponent<OnEnableActiveStateChange>();
        change.activateOnEnable = [both];
        // An object in both lists ends up active only if the deactivate list is worked through
        // before the activate list.
        change.deactivateOnEnable = [both, hidden];
        change.activateOnDisable = [onDisableShown];
        var deact = holder.AddComponent<OnEnableDeactivate>();
        deact.toDeactivate = [shown];

        holder.SetActive(true);
        Assert.True(both.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.False(shown.activeSelf);

        // Added while the holder is already active, so only the disabling below puts its list to
        // work.
        var act = holder.AddComponent<OnDisableActivate>();
        act.toActivate = [shown];
        holder.SetActive(false);
        Assert.True(shown.activeSelf);
        Assert.True(onDisableShown.activeSelf);
        host.Step();
    }

    [Fact]
    public void Deactivate_at_awake_hides_its_object_of_a_copy()
    {
        EngineHost.Headless();
        var template = GameObject.CreateTemplate("panel");
        template.AddComponent<DeactivateAtAwake>();
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Test_button_handler_reacts_to_w_by_default_and_debugger_reloads_the_game_on_r()
    {
        var host = EngineHost.Headless();
        var handler = new GameObject("keys").AddComponent<TestButtonHandler>();
        var log = new List<string>();
        handler.buttonDownEvent.AddListener(() => log.Add("down"));
        handler.buttonUpEvent.AddListener(() => log.Add("up"));
        host.ScriptedInput.TapKey(KeyCode.W);
        host.StepFrames(3);
        Assert.Equal(["down", "up"], log);

        var loads = 0;
        // Only the scene callback counts, so one tap held over several frames must still give
        // exactly one load.
        SceneManager.Register("Game", _ => loads++);
        new GameObject("debug").AddComponent<Kelm.Utility.Debugger>();
        host.ScriptedInput.TapKey(KeyCode.R);
        host.StepFrames(3);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Open_url_goes_through_the_safe_opener()
    {
        var host = EngineHost.Headless();
        var opener = (RecordingUrlOpener)host.Runtime.Backends.UrlOpener;
        var o = new GameObject("link").AddComponent<OpenURL>();
        o.MoveURL("https://example.org/credits");
        // The file address must leave no trace in the recorder, which ends up holding only the
        // https address.
        o.MoveURL("file:///etc/passwd");
        Assert.Equal(["https://example.org/credits"], opener.Opened.Select(u => u.AbsoluteUri));
    }
}
