using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

/// <summary>
/// The hunter as the player manager places him: the jointed figure from his rig, a kinematic body
/// tagged "Player" on the layer the animals sense, one point of health, the hand that holds the
/// weapon at the "Hand" marker, and his state machine with its handlers reading the named inputs.
/// </summary>
public static class HunterTemplate
{
    public const string Key = "templates/hunter";
    public const string Death = "Death";

    public static GameObject Build()
    {
        var rig = CharacterRig.Load("hunter");
        var hunter = GameObject.CreateTemplate("Hunter");
        hunter.tag = HunterView.Tag;
        hunter.layer = GameLayers.Player;
        var parts = rig.Assemble(hunter, sortingBase: 0);

        hunter.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = hunter.AddComponent<BoxCollider2D>();
        box.size = new Vector2(8f, 28f);
        box.offset = new Vector2(0f, 14f);
        hunter.AddComponent<MovingObject>().moveCollisionMask = 1 << GameLayers.Ground;
        // the camera looks at the field ahead of the hunter, where the animal comes from
        var view = new GameObject("Camera Target", hunter.transform);
        view.transform.localPosition = new Vector3(80f, 35f, 0f);
        view.AddComponent<CameraTarget>();
        view.AddComponent<ViewLead>();
        var health = hunter.AddComponent<HealthController>();
        health.MaxHealth = 1;
        health.CurrentHealth = 1;
        CharacterSounds.Table(hunter, (Death, SoundBank.HunterDeath, 0.1f, 1f));

        var hand = hunter.AddComponent<HunterController>();
        hand.sight = parts["Hand"].transform;
        // the throw state already waits before the hand lets go, with the arm still where the aim showed
        hand.throwDelay = 0f;

        hunter.AddComponent<Animator>().runtimeAnimatorController = HunterAnimator.Build(rig);
        hunter.AddComponent<AnimatorControllerMediator>();
        hunter.AddComponent<PlayerHunterIdleHanlder>().enteredState = CreatureState.Idle;
        var walk = hunter.AddComponent<PlayerHunterWalkHandler>();
        walk.enteredState = CreatureState.Walk;
        walk.initialWalkSpeed = 20f;
        hunter.AddComponent<PlayerHunterAimingHandler>().enteredState = CreatureState.Aiming;
        hunter.AddComponent<PlayerHunterThrowHandler>().enteredState = CreatureState.Attack;
        hunter.AddComponent<PlayerHunterGladnessHandler>().enteredState = CreatureState.Glad;
        hunter.AddComponent<PlayerHunterToSadnessHandler>().enteredState = CreatureState.Sad;
        hunter.AddComponent<PlayerHunterSadnessHandler>().enteredState = CreatureState.Sad;
        var death = hunter.AddComponent<PlayerHunterDeathHandler>();
        death.enteredState = CreatureState.Dead;
        death.StateAudio = Death;
        hunter.AddComponent<PlayerHunterDeathTransitionHandler>();
        hunter.AddComponent<PlayerHunterGladTransitionHandler>();
        hunter.AddComponent<PlayerHunterSadTransiotionHandler>();
        GameFeel.AddAimReadout(hunter);
        return hunter;
    }
}
