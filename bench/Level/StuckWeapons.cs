using System.Numerics;
using Kelm.Tarnveld;
using Tarnveld.Engine;
using Tarnveld.Engine.UI;

/// <summary>
/// Weapons piling up in an animal that cannot die yet: the level runs without the built-in player
/// (briefing closed, hunter unharmed), the animal hunts on, and weapons are thrown and stuck into its
/// parts through the weapon's own hit path. Frames are timed before and after.
/// </summary>
static class StuckWeapons
{
    public static void Run(EngineHost host, int weapons, int frames)
    {
        var (view, hunter, rival) = OpenLevel.WithUndyingHunter(host);
        var health = rival.GetComponent<HealthController>()!;
        health.MaxHealth = health.CurrentHealth = 1_000_000;

        var mover = new Chase(rival.transform, hunter.transform);
        var before = FrameTiming.Measure(host, 600, frames, mover.Step);
        var walkedBefore = mover.Take();
        var stuck = Stick(host, view, rival, weapons);
        var after = FrameTiming.Measure(host, 120, frames, mover.Step);
        var still = Count(view, rival);
        Console.WriteLine($"animal without weapons, {frames} frames, walked {walkedBefore:0} units:");
        FrameTiming.Print(before);
        Console.WriteLine($"with {stuck} weapons stuck in it ({still} still there at the end), {frames} frames, walked {mover.Take():0} units:");
        FrameTiming.Print(after);
        if (RunReport.levelsWon + RunReport.levelsFailed > 0) Console.WriteLine("warning: the level ended during the run");
    }

    // each weapon is thrown where it stands, then struck point first into the middle of an animal part
    private static int Stick(EngineHost host, GameView view, GameObject rival, int weapons)
    {
        var parts = new List<Collider2D>();
        foreach (var c in rival.GetComponentsInChildren<Collider2D>())
            if (!c.isTrigger && !c.CompareTag(Weapon.BlockTag)) parts.Add(c);
        var id = GameManager.Instance!.Shop!.selected!.data.ID;
        var template = view.Weapon!.Weapons[id].template!;
        var stuck = 0;
        for (var i = 0; i < weapons; i++)
        {
            var part = parts[i % parts.Count];
            var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var weapon = copy.GetComponent<Weapon>()!;
            var edge = weapon.edges[0];
            host.Step();
            weapon.Throw(0f, 0f);
            var target = part.bounds.center;
            var direction = edge.transform.right.XY();
            copy.transform.position += new Vector3(target - direction * 2f - edge.transform.position.XY(), 0f);
            weapon.OnEdgeHit(edge, new Collision2D(part, edge.GetComponent<Collider2D>()!, new ContactPoint2D { point = target, normal = -direction }));
            if (weapon.transform.IsChildOf(rival.transform)) stuck++;
            host.Step();
        }
        return stuck;
    }

    private static int Count(GameView view, GameObject rival)
    {
        var n = 0;
        foreach (var w in view.Weapon!.WeaponsCollided)
            if (w.Alive() && w.transform.IsChildOf(rival.transform)) n++;
        return n;
    }

    /// <summary>
    /// Keeps the animal on the run: the hunter is set back whenever it comes close. Counts how far the
    /// animal goes, to show that it kept hunting while the frames were timed.
    /// </summary>
    private sealed class Chase(Transform animal, Transform hunter)
    {
        private Vector3 _last = animal.position;
        private float _distance;

        public void Step()
        {
            _distance += Vector3.Distance(_last, animal.position);
            _last = animal.position;
            // within the weapon supply's reach of 200, which would clear the stuck weapons away
            var p = hunter.position;
            if (MathF.Abs(animal.position.X - p.X) < 60f) hunter.position = new Vector3(animal.position.X - 110f, p.Y, p.Z);
        }

        public float Take()
        {
            var d = _distance;
            _distance = 0f;
            return d;
        }
    }
}
