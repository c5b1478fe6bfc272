using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// The built-in player of --autoplay: it plays through the named inputs a person's pad and keys feed.
/// It closes the briefing, aims with the ballistic formula at the weak points the level shows and then
/// at the head, leads a moving animal, throws, walks back when the animal comes close, and on a result
/// takes the next level or tries again.
/// </summary>
public sealed class PlayerBot : Behaviour
{
    /// <summary>Walk back when the animal is closer than this.</summary>
    public float retreatDistance = 70f;

    /// <summary>Longest walk back in one go: an animal that keeps up is faced with the next throw instead.</summary>
    public float maxRetreatSeconds = 2f;

    /// <summary>How long a throw is aimed before the pad is let go.</summary>
    public float aimSeconds = 0.35f;

    /// <summary>Pause after a throw before the next aim.</summary>
    public float throwPause = 0.7f;

    private const string Fire = "Fire", MoveBack = "Move Back", Horizontal = "Mouse X", Vertical = "Mouse Y";

    private GameView? _view;
    private float _aimTime, _pause;
    private bool _aiming, _retreating, _standing;
    private float _retreatTime;
    private Vector3 _lastTarget;
    private Vector2 _targetVelocity;
    private float _uiWait;
    private float _sensitivity = 40f;
    private GameObject? _rival;
    private WeakPointCarrier? _carrier;
    private Collider2D? _head;

    protected override void Update()
    {
        if (!_view.Alive())
        {
            _view = FindObjectOfType<GameView>();
            _sensitivity = FindObjectOfType<TouchPad>()?.XsensetivityEditor ?? _sensitivity;
        }
        if (_view is null) return;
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

        if (rival != _rival) Remember(rival);
        var distance = rival.transform.position.X - hunter.transform.position.X;
        if (_retreating) _retreatTime += Time.deltaTime;
        if (_retreatTime >= maxRetreatSeconds) _standing = true;
        SetRetreat(distance < retreatDistance && !_aiming && !_standing);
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
        _standing = false;
        _retreatTime = 0f;
        _carrier = rival.GetComponent<WeakPointCarrier>();
        _head = Array.Find(rival.GetComponentsInChildren<Collider2D>(), static c => c.CompareTag(Weapon.BotHeadTag));
    }

    /// <summary>A weak point the level shows, else the head, else the body.</summary>
    private Vector3 Target(GameObject rival)
    {
        if (_carrier is not null)
        {
            var points = _carrier.activeWeakPoints;
            for (var i = 0; i < points.Count; i++)
                if (points[i].Alive() && points[i].activeInHierarchy) return points[i].transform.position;
        }
        if (_head.Alive()) return _head.bounds.center.ToVector3();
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
        var sensitivity = _sensitivity;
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
            var aimed = offset - arrival * TipReach(hand.weapon) + _targetVelocity * flight;
            solved = BallisticAim.Solve(aimed, gravity, aimer.initialThrowingForce, aimer.maxForce) ?? first;
        }
        var shot = solved ?? new BallisticAim.Throw(45f, aimer.maxForce);
        var pull = BallisticAim.PadPull(shot, aimer.initialThrowingForce, aimer.forceSensitivity, sensitivity);
        var direction = Vector2.Normalize(pull);
        var x = VirtualInput.VirtualAxisReference(Horizontal);
        var y = VirtualInput.VirtualAxisReference(Vertical);
        x.Update(direction.X);
        x.UpdateDelta(pull.X / sensitivity);
        y.Update(direction.Y);
        y.UpdateDelta(pull.Y / sensitivity);

        if (!_aiming)
        {
            _aiming = true;
            _aimTime = 0f;
            VirtualInput.SetButtonDown(Fire);
            return;
        }
        _aimTime += Time.deltaTime;
        if (_aimTime < aimSeconds) return;
        VirtualInput.SetButtonUp(Fire);
        _aiming = false;
        _pause = throwPause;
        _standing = false;
        _retreatTime = 0f;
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
        if (retreat) VirtualInput.SetButtonDown(MoveBack);
        else VirtualInput.SetButtonUp(MoveBack);
    }

    private void Release()
    {
        if (_aiming) VirtualInput.SetButtonUp(Fire);
        _aiming = false;
        SetRetreat(false);
    }

    /// <summary>
    /// At time scale 0 a dialog, a tutorial step or a result waits for a button: click the one a player
    /// would. After a result it goes back to the menu when a better weapon is within reach, so the
    /// menu's bot can get it; otherwise it takes the next level, or tries again.
    /// </summary>
    private void PressResultOrBriefing()
    {
        _uiWait += Time.unscaledDeltaTime;
        if (_uiWait < 0.5f || BotPointer.Busy) return;
        if (BotPointer.Click(ResultOrBriefingButton())) _uiWait = 0f;
    }

    private Selectable? ResultOrBriefingButton()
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
