/*
 * Gives a character's object a UnitAudio with one entry per row passed in, under the key that a
 * state handler's StateAudio names.
 */
using Kelm.Tarnveld;
using Kelm.Tarnveld.Synth;
using Tarnveld.Engine;

/// <summary>Fills a character's sound table from the game's synthesised sounds.</summary>
internal static class CharacterSounds
{
    public static UnitAudio Table(GameObject on, params (string key, string clip, float delay, float pitch)[] sounds)
    {
        // Runs before the loop, because the loads there ask for the synthesised clips by name.
        SoundBank.Register();
        var table = on.AddComponent<UnitAudio>();
        foreach (var (key, clip, delay, pitch) in sounds)
        {
            table.Clips.Add(new UnitAudio.Data
            {
                Key = key,
                stateClip = new AudioClipSettings { clip = Assets.Load<AudioClip>(clip), delay = delay, pitch = pitch, volume = 1f },
            });
        }
        return table;
    }
}
