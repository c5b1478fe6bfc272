using Tarnveld.Engine;

/// <summary>Registers the characters as object templates under the keys the content refers to.</summary>
public static class CharacterTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(HunterTemplate.Key, HunterTemplate.Build);
        foreach (var kind in AnimalKind.All)
        {
            var name = kind.name;
            Assets.RegisterTemplate(AnimalTemplate.KeyOf(name), () => AnimalTemplate.Build(name));
        }
    }
}
