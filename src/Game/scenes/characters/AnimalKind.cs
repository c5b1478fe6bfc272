using Kelm.Tarnveld.Synth;

/// <summary>What sets one animal apart from another besides its art: its voice, its pace and its bite.</summary>
public sealed record AnimalKind(string name, string roar, string hurt, float walkSpeed, float chaseSpeed, int bite)
{
    public static readonly AnimalKind Bear = new("bear", SoundBank.BearRoar, SoundBank.BearHurt, 12f, 34f, 10);
    public static readonly AnimalKind Boar = new("boar", SoundBank.BoarRoar, SoundBank.BoarHurt, 15f, 40f, 10);
    public static readonly AnimalKind Mammoth = new("mammoth", SoundBank.MammothRoar, SoundBank.MammothHurt, 9f, 27f, 10);

    public static readonly AnimalKind[] All = [Bear, Boar, Mammoth];

    public static AnimalKind Named(string name) =>
        Array.Find(All, k => k.name == name)
        ?? throw new ArgumentException($"there is no animal '{name}'; the animals are bear, boar and mammoth", nameof(name));
}
