/// <summary>The behaviour state a character reports through its mediator.</summary>
public enum CreatureState
{
    None = 0,
    Idle = 1,
    Walk = 2,
    Aiming = 3,
    Attack = 4,
    Sad = 5,
    Glad = 6,
    Dead = 7,
    Roar = 8,
    Chasing = 9,
    Hurt = 10,
}
