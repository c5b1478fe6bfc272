using Kelm.Tarnveld;
using Tarnveld.Engine;

/// <summary>
/// Base of a character's state handlers. A handler hears its state's enter and exit events, keeps
/// only those of its own character's animator, and is switched on (per-frame and per-physics-step
/// work) between them; entering plays the state's sound from the character's sound table, leaving
/// stops it. Subscribes when created, unsubscribes when destroyed. A handler that overrides
/// <c>Awake</c>, <c>Start</c> or <c>OnDestroy</c> calls the base.
/// </summary>
public abstract class BaseFSMStateHandler : Behaviour
{
    /// <summary>What this character reports while in the handler's state.</summary>
    public CreatureState enteredState;

    [NonSetting] public AnimatorControllerMediator? animatorMediator;

    /// <summary>Key of the state's sound in the character's <see cref="UnitAudio"/>; empty for a silent state.</summary>
    public string StateAudio = "";

    // copied from the sound's settings by Init
    [NonSetting] public float Volume, Pitch, SpatialBlend, Delay;
    [NonSetting] public bool Loop;

    /// <summary>The state's sound, played by this character; none until <see cref="Init"/> found one.</summary>
    [NonSetting] public AudioKey? AudioCached;

    private WaitForSeconds? _delay;
    private RepeatingRoutine _playAfterDelay = null!;
    private Action<Animator>? _onEnter, _onExit;

    protected abstract string EnterEvent { get; }
    protected abstract string ExitEvent { get; }

    protected override void Awake()
    {
        animatorMediator = GetComponent<AnimatorControllerMediator>();
        if (animatorMediator is null)
            Log.Warning($"{GetType().Name} on '{gameObject.name}' has no AnimatorControllerMediator beside it and will never run");
        // made with the character, so that its states come and go without allocating
        _playAfterDelay = new RepeatingRoutine(PlayNow);
        _onEnter = OnEnterEvent;
        _onExit = OnExitEvent;
        Messenger.AddListener(EnterEvent, _onEnter);
        Messenger.AddListener(ExitEvent, _onExit);
        enabled = false;
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (_onEnter is null || _onExit is null) return;
        Messenger.RemoveListener(EnterEvent, _onEnter);
        Messenger.RemoveListener(ExitEvent, _onExit);
    }

    /// <summary>Whether an event's payload is this character's animator.</summary>
    protected bool IsOwn(Animator animator) => animatorMediator is not null && animatorMediator.animator == animator;

    private void OnEnterEvent(Animator animator)
    {
        if (IsOwn(animator)) OnEnter();
    }

    private void OnExitEvent(Animator animator)
    {
        if (IsOwn(animator)) OnExit();
    }

    /// <summary>The state began: report it, switch on, play its sound.</summary>
    protected virtual void OnEnter()
    {
        animatorMediator!.currentState = enteredState;
        enabled = true;
        PlayEnteredSound();
    }

    /// <summary>
    /// Whether leaving the state leaves its routines running, so that a sound waiting for its delay
    /// still plays after a short state (a roar, a bite, a flinch, a fall).
    /// </summary>
    protected virtual bool KeepsRoutinesOnExit => false;

    /// <summary>The state ended: stop its routines (a sound still waiting for its delay with them) unless it keeps them, switch off, stop its sound.</summary>
    protected virtual void OnExit()
    {
        if (!KeepsRoutinesOnExit) StopAllRoutines();
        enabled = false;
        StopEnteredSound();
    }

    // ---------------------------------------------------------------- the state's sound

    public AudioKey? Audio
    {
        get
        {
            if (AudioCached is null) Init();
            return AudioCached;
        }
    }

    /// <summary>Looks the state's sound up in the character's sound table, once it is found.</summary>
    public void Init()
    {
        if (AudioCached is not null || string.IsNullOrEmpty(StateAudio)) return;
        var entry = GetComponent<UnitAudio>()?.Get(StateAudio);
        if (entry is null) return;
        Loop = entry.loop;
        Volume = entry.volume;
        Pitch = entry.pitch;
        SpatialBlend = entry.spatialBlend;
        Delay = entry.delay;
        _delay = new WaitForSeconds(Delay);
        AudioCached = new AudioKey(entry.clip, gameObject);
    }

    /// <summary>Plays the state's sound after its delay.</summary>
    public void PlayEnteredSound()
    {
        if (Audio is null) return;
        _playAfterDelay.Wait = _delay;
        _playAfterDelay.StartOn(this);
    }

    public void StopEnteredSound()
    {
        if (Audio is { } key) AudioManager.Instance?.SilenceSound(key);
    }

    // the one step after the delay
    private bool PlayNow()
    {
        if (AudioCached is { } key) AudioManager.Instance?.PlaySound(key, Volume, Pitch, SpatialBlend, Loop);
        return false;
    }
}
