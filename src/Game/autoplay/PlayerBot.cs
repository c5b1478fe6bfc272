using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player of --autoplay: it plays with the devices a person uses, the mouse by default
/// (a hand of <see cref="BotHand"/>), so everything it does reaches the hunter through the pad, the
/// walk-back button and the dialogs. It closes the briefing, aims with the ballistic formula at the
/// weak points the level shows and then at the head, leads a moving animal, throws, walks back when
/// the animal comes close, and on a result takes the next level or tries again. Its
/// <see cref="PlayerProfile"/> makes it late and off target as a person is: the misses change what it
/// asks of the hand and when, never how the hand reaches the game.
/// </summary>
public sealed class PlayerBot : Behaviour
{
    /// <summary>The kind of player it plays as.</summary>
    public PlayerProfile profile = PlayerProfile.Expert;

    /// <summary>Seeds its misses, so a run with the same seed repeats.</summary>
    public int seed = 1;

    /// <summary>The device it plays with.</summary>
    public AimDevice device = AimDevice.Pointer;

    /// <summary>Every throw of the level being played, as aimed and as the hunter made it.</summary>
    public readonly List<ThrowRecord> throws = new();

    /// <summary>A throw: seconds since the level started, the exact throw at the target, and the one the hunter showed when let go.</summary>
    public readonly record struct ThrowRecord(float time, float exactAngle, float exactForce, float angle, float force);

    /// <summary>Faster than this towards the hunter is a charge, not a walk (animals walk at 9–15 units/s and chase at 27–40).</summary>
    private const float ChargeSpeed = 20f;

    private GameView? _view;
    private float _aimTime, _pause;
    private bool _aiming, _retreating, _standing;
    private float _retreatTime;
    private Vector3 _lastTarget;
    private Vector2 _targetVelocity;
    private float _uiWait;
    private BotHand? _hand;
    private Random? _dice;
    private int _level = -1;
    private float _levelTime, _startWait, _chargeTime;
    private float _angleMiss, _forceMiss = 1f;
    private float _lastRivalX;
    private float _rivalSpeed;
    private TouchPad? _pad;
    private ButtonHandler? _moveBack;
    private GameObject? _rival;
    private WeakPointCarrier? _carrier;
    private Collider2D? _head;

    protected override void Update()
    {
        if (!_view.Alive())
        {
            _view = FindObjectOfType<GameView>();
            _pad = FindObjectOfType<TouchPad>();
            _moveBack = FindObjectOfType<ButtonHandler>();
        }
        _hand ??= BotHand.For(device);
        _dice ??= new Random(seed);
        if (_view is null || _pad is null || _moveBack is null) return;
        if (Time.timeScale == 0f)
        {
            Release();
            PressResultOrBriefing();
            return;
        }
        _uiWait = 0f;
        var hunter = _view.Player?.View;
        var rival = FirstRival();
        if (!hunter.Alive() || rival is null || !rival.Alive())
        {
            Release();
            return;
        }
        var health = rival.GetComponent<HealthController>();
        if (health is null || health.IsDead)
        {
            Release();
            return;
        }

        if (rival != _rival || _level != RunReport.levelsStarted) Remember(rival);
        _levelTime += Time.deltaTime;
        TrackCharge(rival);
        if (_startWait > 0f)
        {
            _startWait -= Time.deltaTime;
            return;
        }
        var distance = rival.transform.position.X - hunter.transform.position.X;
        if (_retreating) _retreatTime += Time.deltaTime;
        if (_retreatTime >= profile.maxRetreatSeconds) _standing = true;
        // a charge is seen only after the player's reaction time
        var unseenCharge = _chargeTime > 0f && _chargeTime < profile.chargeReaction;
        SetRetreat(distance < profile.retreatDistance && !_aiming && !_standing && !unseenCharge);
        if (_retreating) return;

        var hand = hunter.GetComponent<HunterController>();
        var aimer = hunter.GetComponent<PlayerHunterAimingHandler>();
        if (hand is null || aimer is null) return;
        if (_pause > 0f)
        {
            _pause -= Time.deltaTime;
            return;
        }
        if (!_aiming && !hand.weapon.Alive()) return;
        var target = Target(rival);
        TrackVelocity(target);
        Aim(hand, aimer, target);
    }

    // a hand left on the pad would keep the pointer from the person (or the test) that takes over
    protected override void OnDisable() => Release();

    private GameObject? FirstRival()
    {
        var bots = _view!.Bot;
        if (bots is null) return null;
        foreach (var rival in bots.trackedRivals.Keys) return rival;
        return null;
    }

    private void Remember(GameObject rival)
    {
        _rival = rival;
        _level = RunReport.levelsStarted;
        _levelTime = 0f;
        _startWait = profile.startReaction;
        _chargeTime = 0f;
        _rivalSpeed = 0f;
        _lastRivalX = rival.transform.position.X;
        throws.Clear();
        _standing = false;
        _retreatTime = 0f;
        _carrier = rival.GetComponent<WeakPointCarrier>();
        _head = Array.Find(rival.GetComponentsInChildren<Collider2D>(), static c => c.CompareTag(Weapon.BotHeadTag));
    }

    /// <summary>Times how long the animal has been charging at the hunter; 0 while it is not.</summary>
    private void TrackCharge(GameObject rival)
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var x = rival.transform.position.X;
        _rivalSpeed = Mathf.Lerp(_rivalSpeed, (_lastRivalX - x) / dt, 0.3f);
        _lastRivalX = x;
        _chargeTime = _rivalSpeed > ChargeSpeed ? _chargeTime + dt : 0f;
    }

    /// <summary>A weak point the level shows, else the head, else the body, as far as the profile looks for them.</summary>
    private Vector3 Target(GameObject rival)
    {
        if (_carrier is not null && profile.weakPoints)
        {
            var points = _carrier.activeWeakPoints;
            for (var i = 0; i < points.Count; i++)
                if (points[i].Alive() && points[i].activeInHierarchy) return points[i].transform.position;
        }
        if (_head.Alive() && profile.head) return _head.bounds.center.ToVector3();
        return rival.transform.position + new Vector3(0f, 10f, 0f);
    }

    private void TrackVelocity(Vector3 target)
    {
        var dt = Time.deltaTime;
        if (dt > 0f && _lastTarget != default) _targetVelocity = Vector2.Lerp(_targetVelocity, (target - _lastTarget).XY() / dt, 0.2f);
        _lastTarget = target;
    }

    private void Aim(HunterController hand, PlayerHunterAimingHandler aimer, Vector3 target)
    {
        var pad = _pad!;
        var start = hand.WeaponContainer.position.XY();
        var gravityScale = hand.weapon.Alive() ? hand.weapon.Rb2D?.gravityScale ?? 1f : 1f;
        var gravity = Physics2D.gravity.Length() * gravityScale;
        var offset = target.XY() - start;
        var solved = BallisticAim.Solve(offset, gravity, aimer.initialThrowingForce, aimer.maxForce);
        if (solved is { } first)
        {
            // the arc is the weapon's middle: bring its tip, which flies ahead along the arc, onto the
            // target, and lead the animal by where it will be when the weapon gets there
            var (sin, cos) = MathF.SinCos(first.angle * Mathf.Deg2Rad);
            var flight = offset.X / MathF.Max(1f, first.speed * cos);
            var arrival = Vector2.Normalize(new Vector2(first.speed * cos, first.speed * sin - gravity * flight));
            var aimed = offset - arrival * TipReach(hand.weapon) + _targetVelocity * (flight * profile.lead);
            solved = BallisticAim.Solve(aimed, gravity, aimer.initialThrowingForce, aimer.maxForce) ?? first;
        }
        var exact = solved ?? new BallisticAim.Throw(45f, aimer.maxForce);
        if (!_aiming) Miss(offset.Length());
        var shot = new BallisticAim.Throw(exact.angle + _angleMiss, Math.Clamp(exact.speed * _forceMiss, aimer.initialThrowingForce, aimer.maxForce));
        var pull = AimRule.Pull(shot.angle, shot.speed, aimer.initialThrowingForce, aimer.forceSensitivity, pad.XsensetivityEditor);
        // a pull inside the pad's dead zone would read as none at all
        var shortest = pad.deadZone + 0.5f;
        if (pull.Length() < shortest) pull *= shortest / MathF.Max(1e-4f, pull.Length());
        var force = Math.Clamp(shot.speed, aimer.initialThrowingForce, aimer.maxForce);
        var h = _hand!;

        if (!_aiming)
        {
            _aiming = true;
            _aimTime = 0f;
            h.Draw(pad, pull);
            return;
        }
        h.Steer(pad, pull, shot.angle, force, aimer);
        _aimTime += Time.deltaTime;
        // a hand that steers step by step gets a while longer to bring the aim round
        if (_aimTime < profile.aimSeconds || (!h.OnTarget(shot.angle, force, aimer) && _aimTime < 6f * profile.aimSeconds)) return;
        throws.Add(new ThrowRecord(_levelTime, exact.angle, Math.Clamp(exact.speed, aimer.initialThrowingForce, aimer.maxForce),
            aimer.throwingAngle, aimer.throwingForce));
        h.Throw(pad);
        _aiming = false;
        _pause = profile.throwPause;
        _standing = false;
        _retreatTime = 0f;
    }

    /// <summary>Draws how far off this throw goes: one error in angle and one in force, kept while the drag is held.</summary>
    private void Miss(float distance)
    {
        var (angle, force) = profile.Spread(distance);
        _angleMiss = Gaussian() * angle;
        _forceMiss = 1f + Gaussian() * force;
    }

    private float Gaussian()
    {
        var u = 1.0 - _dice!.NextDouble();
        var v = _dice.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>How far ahead of its middle a pointed weapon strikes; a spinning axe strikes all round.</summary>
    private static float TipReach(Weapon? weapon)
    {
        if (!weapon.Alive() || weapon!.type == WeaponType.Axe || weapon.edges.Length == 0 || weapon.edges[0] is not { } edge) return 0f;
        var box = edge.GetComponent<BoxCollider2D>();
        var blade = box is null ? 0f : box.offset.X + box.size.X * 0.5f;
        return edge.transform.localPosition.XY().Length() + blade;
    }

    private void SetRetreat(bool retreat)
    {
        if (retreat == _retreating) return;
        _retreating = retreat;
        _hand!.Walk(_moveBack!, retreat);
    }

    private void Release()
    {
        _hand?.Release();
        _aiming = false;
        _retreating = false;
    }

    /// <summary>
    /// At time scale 0 a dialog, a tutorial step or a result waits for a button: click the one a player
    /// would. After a result it goes back to the menu when a better weapon is within reach, so the
    /// menu's bot can get it; otherwise it takes the next level, or tries again.
    /// </summary>
    private void PressResultOrBriefing()
    {
        _uiWait += Time.unscaledDeltaTime;
        if (_uiWait < 0.5f || _hand!.Busy || ResultOrBriefingButton() is not { } button) return;
        if (_hand.Answer(button)) _uiWait = 0f;
    }

    private Button? ResultOrBriefingButton()
    {
        if (ModalPanel.Instance is { IsShowing: true } modal) return modal.button1;
        var gui = _view!.Gui;
        if (gui is null) return null;
        if (gui.tutorialPanel?.instruction is { } step && step.gameObject.activeInHierarchy) return step.closeButton;
        if (gui.winFailPanel is not { IsShowing: true } result) return null;
        if (_view.Weapon is { Inited: true } supply) WeaponChoice.Learn(supply.Weapons);
        if (WeaponChoice.Better(GameManager.Instance?.Shop) is not null && BotPointer.CanClick(result.button1)) return result.button1;
        return BotPointer.CanClick(result.button3) ? result.button3 : result.button2;
    }
}
