using Tarnveld.Engine;

/// <summary>
/// An animal as the creature manager places it: the jointed figure from its rig; a kinematic body
/// with solid colliders on the body ("Bot") and at the head point ("Bot Head") for weapons to stick
/// in; weak points at the rig's markers; health, voice, state machine and handlers; a sensing
/// volume ahead of the snout and a damage volume on the head that the attack switches on.
/// </summary>
public static class AnimalTemplate
{
    public const string Roar = "Roar", Hurt = "Hurt", Death = "Death";
    public const string Sensing = "Sensing", Damage = "Damage";

    /// <summary>How far ahead of the snout the animal senses the hunter, in units of the bear's size.</summary>
    private const float SenseReach = 9f;

    // the volumes stop short of the ground (and of the margin the physics keeps around it): a trigger
    // near the ground would be tested against it, at a cost, every step
    private const float AboveGround = 2f;

    public static string KeyOf(string animal) => "templates/" + animal;

    public static GameObject Build(string animal)
    {
        var kind = AnimalKind.Named(animal);
        var rig = CharacterRig.Load(animal);
        var root = GameObject.CreateTemplate(char.ToUpperInvariant(animal[0]) + animal[1..]);
        root.tag = Weapon.BotTag;
        root.layer = GameLayers.Bot;
        var parts = rig.Assemble(root, sortingBase: 20);
        var body = Extent(rig, CharacterRig.RootPart);
        var head = Extent(rig, "Head");
        var k = rig.Get(CharacterRig.RootPart).Rest.Y / 17f;

        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // the walker's probe box: a trigger, so weapons stick in the body parts, not in this
        var probe = root.AddComponent<BoxCollider2D>();
        probe.isTrigger = true;
        probe.size = new Vector2(body.width, body.yMax - AboveGround);
        probe.offset = new Vector2(body.center.X, (body.yMax + AboveGround) * 0.5f);
        root.AddComponent<MovingObject>().moveCollisionMask = 1 << GameLayers.Ground;

        Solid(parts[CharacterRig.RootPart], Weapon.BotTag, rig, CharacterRig.RootPart, 0.9f, 0.75f);
        Solid(parts["Head"], Weapon.BotTag, rig, "Head", 0.8f, 0.75f);
        var headPoint = parts["HeadPoint"];
        headPoint.tag = Weapon.BotHeadTag;
        headPoint.AddComponent<CircleCollider2D>().radius = MathF.Min(head.width, head.height) * 0.3f;

        var health = root.AddComponent<HealthController>();
        health.MaxHealth = 100;
        health.CurrentHealth = 100;
        health.vizualizeChanging = true;
        health.popUpTemplate = DamageNumberTemplate.Build();
        WeakPoints(root, parts, 3.2f * k);

        CharacterSounds.Table(root,
            (Roar, kind.roar, 0.25f, 1f),
            (Hurt, kind.hurt, 0f, 1f),
            // the last cry: the hurt cry drawn out lower
            (Death, kind.hurt, 0.1f, 0.8f));

        root.AddComponent<Animator>().runtimeAnimatorController = AnimalAnimator.Build(rig);
        root.AddComponent<AnimatorControllerMediator>();
        root.AddComponent<TimerComponent>();
        var senses = root.AddComponent<ObjectsTrigger>();
        senses.targetTag = HunterView.Tag;
        senses.finder = SensingVolume(root, head, k);
        var bite = DamageVolume(parts["Head"], rig, kind.bite);

        var idle = root.AddComponent<BotIdleStateHandler>();
        idle.enteredState = CreatureState.Idle;
        idle.StartChasingDistance = 70f;
        var walk = root.AddComponent<BotWalkStateHandler>();
        walk.enteredState = CreatureState.Walk;
        walk.movingSpeed = kind.walkSpeed;
        var roar = root.AddComponent<BotRoarStateHandler>();
        roar.enteredState = CreatureState.Roar;
        roar.StateAudio = Roar;
        var chasing = root.AddComponent<BotChasingStateHandler>();
        chasing.enteredState = CreatureState.Chasing;
        chasing.initialChasingSpeed = kind.chaseSpeed;
        chasing.StartChasingDistance = 70f;
        var attack = root.AddComponent<BotAttackStateHandler>();
        attack.enteredState = CreatureState.Attack;
        attack.damager = bite;
        var hurt = root.AddComponent<BotHurtStateHandler>();
        hurt.enteredState = CreatureState.Hurt;
        hurt.StateAudio = Hurt;
        var death = root.AddComponent<BotDeathStateHandler>();
        death.enteredState = CreatureState.Dead;
        death.StateAudio = Death;

        // a charging animal covers its sensing reach in a quarter of a second: a longer wait before the
        // strike would carry it past the hunter and the blow would land on empty ground
        root.AddComponent<BotToAttackTransitionHandler>().maxSecBeforeAttack = 0.2f;
        root.AddComponent<BotToChasingTransitionHandler>();
        root.AddComponent<BotToHurtTransitionHandler>();
        root.AddComponent<BotToDeathTransitionHandler>();
        return root;
    }

    /// <summary>The rest-pose box of a part's sprite, relative to the character's feet.</summary>
    private static Rect Extent(CharacterRig rig, string part)
    {
        var local = SpriteBox(rig, part);
        var at = RestPosition(rig, part);
        return new Rect(at.X + local.x, at.Y + local.y, local.width, local.height);
    }

    /// <summary>The part's sprite as a box around its pivot.</summary>
    private static Rect SpriteBox(CharacterRig rig, string part)
    {
        var sprite = Assets.Load<Sprite>(rig.Get(part).sprite);
        var size = sprite.size;
        return new Rect(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
    }

    private static Vector2 RestPosition(CharacterRig rig, string part)
    {
        var p = rig.Get(part);
        var here = p.Rest.XY();
        return p.parent.Length == 0 ? here : here + RestPosition(rig, p.parent);
    }

    private static void Solid(GameObject part, string tag, CharacterRig rig, string name, float width, float height)
    {
        part.tag = tag;
        var box = SpriteBox(rig, name);
        var collider = part.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(box.width * width, box.height * height);
        collider.offset = box.center;
    }

    private static void WeakPoints(GameObject root, Dictionary<string, GameObject> parts, float radius)
    {
        var carrier = root.AddComponent<WeakPointCarrier>();
        var glow = Assets.Load<Sprite>("art/ui/weakpoint.svg");
        for (var i = 1; parts.TryGetValue("WeakPoint" + i, out var point); i++)
        {
            point.tag = WeakPointHandler.WeakPointTag;
            point.layer = GameLayers.WeakPoint;
            // the glow is drawn a little larger than the spot that counts
            point.transform.localScale = Vector3.One * (2.6f * radius / glow.size.X);
            var r = point.AddComponent<SpriteRenderer>();
            r.sprite = glow;
            r.sortingLayerName = "Characters";
            r.sortingOrder = 40;
            var spot = point.AddComponent<CircleCollider2D>();
            spot.isTrigger = true;
            spot.radius = radius / point.transform.localScale.X;
            carrier.allWeakPoints.Add(point);
        }
    }

    /// <summary>A volume from the snout some way ahead, from the ground to above the head.</summary>
    private static Finder SensingVolume(GameObject root, Rect head, float k)
    {
        var go = new GameObject(Sensing, root.transform) { layer = GameLayers.Bot };
        var reach = SenseReach * k;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(reach + head.width * 0.5f, head.yMax - AboveGround);
        box.offset = new Vector2(head.xMin - reach * 0.5f + head.width * 0.25f, (head.yMax + AboveGround) * 0.5f);
        return go.AddComponent<Finder>();
    }

    /// <summary>The bite: a volume around the snout, carried forward by the head as it lunges.</summary>
    private static Attacker DamageVolume(GameObject headPart, CharacterRig rig, int amount)
    {
        var go = new GameObject(Damage, headPart.transform) { layer = GameLayers.Bot };
        var head = SpriteBox(rig, "Head");
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(head.width * 0.8f, head.height * 1.6f);
        box.offset = new Vector2(head.xMin + head.width * 0.2f, head.center.Y - head.height * 0.3f);
        var attacker = go.AddComponent<Attacker>();
        attacker.amount = amount;
        attacker.target = HunterView.Tag;
        go.SetActive(false);
        return attacker;
    }
}
