using System.Globalization;
using Tarnveld.Engine;

/// <summary>
/// What happened in one play of a level, for its result: throws, wounding hits, head shots, weak
/// points struck, the game time it took and why it ended. Counts from <see cref="Begin"/> until
/// <see cref="End"/> (with the strike that ended the level), through the events the hunt already sends.
/// </summary>
public sealed class HuntTally
{
    public int throws, hits, headShots, weakPoints;
    public float seconds;
    public LevelEnd end;

    private float _startedAt;
    private bool _counting, _listening, _weaponsUp;

    // strikes begun and not yet judged: the one that brings the animal down ends the level halfway through
    private int _striking;
    private readonly Action<ICanHandleWeapon> _onThrown;
    private readonly Action<Weapon> _onStriking, _onLanded;
    private readonly Action<GameObject> _onWeakPoint;
    private readonly Action _onWeaponsUp;

    public HuntTally()
    {
        _onThrown = _ => { if (_counting) throws++; };
        _onStriking = _ => _striking++;
        _onLanded = Landed;
        _onWeakPoint = _ => { if (_counting) weakPoints++; };
        _onWeaponsUp = () => _weaponsUp = true;
    }

    public void Begin()
    {
        Stop();
        throws = hits = headShots = weakPoints = 0;
        seconds = 0f;
        end = LevelEnd.None;
        _weaponsUp = false;
        _striking = 0;
        _startedAt = Time.time;
        _counting = _listening = true;
        Messenger.AddListener(GameEvents.WEAPON_WAS_THROWN, _onThrown);
        Messenger.AddListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStriking);
        Messenger.AddListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onLanded);
        Messenger.AddListener(GameEvents.WEAK_POINT_HITTED, _onWeakPoint);
        Messenger.AddListener(GameEvents.WEAPON_IS_UP, _onWeaponsUp);
    }

    /// <summary>Ends the count; a hunter caught once his supply was spent lost for want of weapons.</summary>
    public void End(LevelEnd why)
    {
        if (!_counting) return;
        end = why == LevelEnd.Caught && _weaponsUp ? LevelEnd.OutOfWeapons : why;
        seconds = Time.time - _startedAt;
        _counting = false;
        // the strike that ended it is counted once it is judged
        if (_striking == 0) Stop();
    }

    public void Stop()
    {
        _counting = false;
        if (!_listening) return;
        _listening = false;
        Messenger.RemoveListener(GameEvents.WEAPON_WAS_THROWN, _onThrown);
        Messenger.RemoveListener(GameEvents.WEAPON_START_HANDLING_COLLISION, _onStriking);
        Messenger.RemoveListener(GameEvents.WEAPON_FINISH_HANDLING_COLLISION, _onLanded);
        Messenger.RemoveListener(GameEvents.WEAK_POINT_HITTED, _onWeakPoint);
        Messenger.RemoveListener(GameEvents.WEAPON_IS_UP, _onWeaponsUp);
    }

    private void Landed(Weapon weapon)
    {
        var judging = _striking > 0;
        if (judging) _striking--;
        if (!_counting && !judging) return;
        // a wounding weapon hangs on the part it struck
        if (weapon.Hurt && weapon.transform.parent is { } part)
        {
            hits++;
            if (part.CompareTag(Weapon.BotHeadTag)) headShots++;
        }
        if (!_counting && _striking == 0) Stop();
    }

    /// <summary>The result's line of figures: "Throws 7 · Hits 4 · Head shots 1 · Weak points 2 · Time 0:42".</summary>
    public string Figures(bool withWeakPoints)
    {
        var time = TimeSpan.FromSeconds(MathF.Max(0f, MathF.Round(seconds)));
        var weak = withWeakPoints || weakPoints > 0 ? string.Create(CultureInfo.InvariantCulture, $" · Weak points {weakPoints}") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"Throws {throws} · Hits {hits} · Head shots {headShots}{weak} · Time {(int)time.TotalMinutes}:{time.Seconds:00}");
    }

    /// <summary>Why a lost level ended, in the player's words; empty for a win.</summary>
    public static string Reason(LevelEnd end, string animal) => end switch
    {
        LevelEnd.TimeUp => "Time is up",
        LevelEnd.Caught => $"The {animal.ToLowerInvariant()} caught you",
        LevelEnd.OutOfWeapons => "Out of weapons",
        LevelEnd.ObjectiveFailed => "An objective was missed",
        _ => "",
    };
}
