/// <summary>Every event name of the game. Each value equals its own name, except WEAPON_WAS_THROWN.</summary>
public static class GameEvents
{
    // gameplay
    public const string WEAPON_WAS_THROWN = "WEAPON_THROWN";
    /// <summary>
    /// Each value is a key in the messenger's table, so two constants with equal values would share
    /// one handler list. A new event needs a value not yet used here, "WEAPON_THROWN" included.
    /// </summary>
    public const string WEAPON_START_HANDLING_COLLISION = "WEAPON_START_HANDLING_COLLISION";
    public const string WEAPON_FINISH_HANDLING_COLLISION = "WEAPON_FINISH_HANDLING_COLLISION";
    public const string WEAPON_REST = "WEAPON_REST";
    public const string WEAPON_IS_UP = "WEAPON_IS_UP";
    /// <summary>
    /// The spelling is part of the key. A handler added under a differently spelled literal gets
    /// its own list, and under the default mode a broadcast passes it by without an error.
    /// </summary>
    public const string WEAK_POINT_HITTED = "WEAK_POINT_HITTED";
    public const string HEALTH_CHANGED = "HEALTH_CHANGED";
    /// <summary>
    /// Names match as whole strings, with no hierarchy: broadcasting RIVAL_DIED or PLAYER_DIED does
    /// not reach handlers of DIED.
    /// </summary>
    public const string DIED = "DIED";
    public const string RIVAL_ACTIVATED = "RIVAL_ACTIVATED";
    public const string RIVAL_CHANGE_HEALTH = "RIVAL_CHANGE_HEALTH";
    public const string RIVAL_DIED = "RIVAL_DIED";
    public const string PLAYER_ACTIVATED = "PLAYER_ACTIVATED";
    public const string PLAYER_DIED = "PLAYER_DIED";
    public const string TARGET_FOUND = "TARGET_FOUND";
    public const string MISSION_ACTION_DONE = "MISSION_ACTION_DONE";
    public const string TIME_IS_UP = "TIME_IS_UP";
    public const string MISSION_OBJECTIVE_COMPLETED = "MISSION_OBJECTIVE_COMPLETED";
    /// <summary>
    /// Constants are copied into the assemblies that use them at compile time, so after a value
    /// changes, those assemblies must be rebuilt or they keep using the old key.
    /// </summary>
    public const string MISSION_FAILED = "MISSION_FAILED";

    // menu, shop, settings and tutorial
    public const string SCORE_CHANGED = "SCORE_CHANGED";
    public const string SUGGEST_PURCHASE = "SUGGEST_PURCHASE";
    public const string MONEY_NOT_ENOUGH = "MONEY_NOT_ENOUGH";
    public const string ITEM_PURCHASED = "ITEM_PURCHASED";
    /// <summary>
    /// The first handler registered under a name fixes its payload type. After an
    /// Action&lt;float&gt;, adding an Action&lt;int&gt; or a plain Action throws ListenerException
    /// until the last handler of that name is removed.
    /// </summary>
    public const string MUSIC_VOLUME_CHANGED = "MUSIC_VOLUME_CHANGED";
    public const string SOUND_VOLUME_CHANGED = "SOUND_VOLUME_CHANGED";
    public const string TUTORIAL_ENTERED = "TUTORIAL_ENTERED";
    public const string TUTORIAL_COMPLETED = "TUTORIAL_COMPLETED";
    public const string AD_WAS_CLOSED = "AD_WAS_CLOSED";
    public const string AD_CANT_BE_SHOWN = "AD_CANT_BE_SHOWN";

    // animation states: the payload is the animator that entered or left the state
    public const string ANIMATOR_STATES_IDLE_ENTER = "ANIMATOR_STATES_IDLE_ENTER";
    /// <summary>
    /// Enter and exit are unrelated keys to the messenger: a handler that needs both must be added
    /// under each name and removed under each.
    /// </summary>
    public const string ANIMATOR_STATES_IDLE_EXIT = "ANIMATOR_STATES_IDLE_EXIT";
    public const string ANIMATOR_STATES_WALK_ENTER = "ANIMATOR_STATES_WALK_ENTER";
    public const string ANIMATOR_STATES_WALK_EXIT = "ANIMATOR_STATES_WALK_EXIT";
    public const string ANIMATOR_STATES_AIMING_ENTER = "ANIMATOR_STATES_AIMING_ENTER";
    public const string ANIMATOR_STATES_AIMING_EXIT = "ANIMATOR_STATES_AIMING_EXIT";
    public const string ANIMATOR_STATES_ATTACK_ENTER = "ANIMATOR_STATES_ATTACK_ENTER";
    public const string ANIMATOR_STATES_ATTACK_EXIT = "ANIMATOR_STATES_ATTACK_EXIT";
    public const string ANIMATOR_STATES_ROAR_ENTER = "ANIMATOR_STATES_ROAR_ENTER";
    public const string ANIMATOR_STATES_ROAR_EXIT = "ANIMATOR_STATES_ROAR_EXIT";
    public const string ANIMATOR_STATES_CHASING_ENTER = "ANIMATOR_STATES_CHASING_ENTER";
    public const string ANIMATOR_STATES_CHASING_EXIT = "ANIMATOR_STATES_CHASING_EXIT";
    public const string ANIMATOR_STATES_HURT_ENTER = "ANIMATOR_STATES_HURT_ENTER";
    public const string ANIMATOR_STATES_HURT_EXIT = "ANIMATOR_STATES_HURT_EXIT";
    public const string ANIMATOR_STATES_DEATH_ENTER = "ANIMATOR_STATES_DEATH_ENTER";
    public const string ANIMATOR_STATES_DEATH_EXIT = "ANIMATOR_STATES_DEATH_EXIT";
    /// <summary>
    /// TO_SADNESS and SADNESS are separate states with separate keys, so a handler for one hears
    /// nothing of the other.
    /// </summary>
    public const string ANIMATOR_STATES_TO_SADNESS_ENTER = "ANIMATOR_STATES_TO_SADNESS_ENTER";
    public const string ANIMATOR_STATES_TO_SADNESS_EXIT = "ANIMATOR_STATES_TO_SADNESS_EXIT";
    public const string ANIMATOR_STATES_SADNESS_ENTER = "ANIMATOR_STATES_SADNESS_ENTER";
    public const string ANIMATOR_STATES_SADNESS_EXIT = "ANIMATOR_STATES_SADNESS_EXIT";
    public const string ANIMATOR_STATES_GLADNESS_ENTER = "ANIMATOR_STATES_GLADNESS_ENTER";
    public const string ANIMATOR_STATES_GLADNESS_EXIT = "ANIMATOR_STATES_GLADNESS_EXIT";

    // declared for completeness; nothing sends or hears them
    public const string MISSION_ACTIVATED = "MISSION_ACTIVATED";
    /// <summary>
    /// Adding a listener to a name makes it known to the messenger; removing one from a name
    /// without handlers throws ListenerException.
    /// </summary>
    public const string SUBMISSION_OBJECTIVE_COMPLETED = "SUBMISSION_OBJECTIVE_COMPLETED";
    public const string REST_TIME = "REST_TIME";
    public const string HEALTH_LOWER_THAN_ZERO = "HEALTH_LOWER_THAN_ZERO";
    public const string PLAYER_ENTER_LEVEL_PART = "PLAYER_ENTER_LEVEL_PART";
    public const string PLAYER_EXIT_LEVEL_PART = "PLAYER_EXIT_LEVEL_PART";
}
