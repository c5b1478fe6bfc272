namespace Tarnveld.Engine;

/// <summary>
/// Mixes voices into interleaved stereo floats: linear resampling for pitch and clip rate, balance
/// panning, and short gain ramps so that starts from the middle, pauses, stops and volume changes
/// never click. Loops wrap sample-exactly. Not thread-safe: a device backend locks around it.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Length of the gain ramps.</summary>
    public const float RampSeconds = 0.005f;

    private sealed class Slot
    {
        public int id, start;
        public AudioClip clip = null!;
        public double position, step;
        public float gainL, gainR, targetL, targetR;
        public bool loop, paused, releasing, seen;
    }

    private readonly List<Slot> _slots = new();
    private readonly Stack<Slot> _free = new();
    private readonly float _rampStep;

    public SoftwareMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        SampleRate = sampleRate;
        _rampStep = 1f / MathF.Max(1f, sampleRate * RampSeconds);
    }

    public int SampleRate { get; }

    /// <summary>Voices still sounding, fading out or held paused.</summary>
    public int VoiceCount => _slots.Count;

    /// <summary>Takes this frame's voices: new ones start, changed ones follow, missing ones fade out.</summary>
    public void Apply(ReadOnlySpan<AudioVoice> voices)
    {
        for (var i = 0; i < _slots.Count; i++) _slots[i].seen = false;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            var slot = Find(v.id);
            if (slot is not null && (slot.start != v.start || slot.clip != v.clip))
            {
                Release(slot);
                slot = null;
            }
            var fresh = slot is null;
            if (slot is null)
            {
                slot = _free.Count > 0 ? _free.Pop() : new Slot();
                slot.id = v.id;
                slot.start = v.start;
                slot.clip = v.clip;
                slot.position = Math.Max(0.0, v.position);
                slot.releasing = false;
                _slots.Add(slot);
            }
            slot.seen = true;
            slot.loop = v.loop;
            slot.paused = v.paused;
            slot.step = (double)v.clip.frequency / SampleRate * Math.Max(0f, v.pitch);
            var pan = Math.Clamp(v.pan, -1f, 1f);
            var gain = float.IsFinite(v.gain) ? MathF.Max(0f, v.gain) : 0f;
            slot.targetL = v.paused ? 0f : gain * MathF.Min(1f, 1f - pan);
            slot.targetR = v.paused ? 0f : gain * MathF.Min(1f, 1f + pan);
            if (fresh)
            {
                // a clip begins at its own start; anywhere else is faded in
                var atStart = slot.position == 0.0;
                slot.gainL = atStart ? slot.targetL : 0f;
                slot.gainR = atStart ? slot.targetR : 0f;
            }
        }
        for (var i = 0; i < _slots.Count; i++)
            if (!_slots[i].seen && !_slots[i].releasing) Release(_slots[i]);
    }

    /// <summary>Overwrites <paramref name="stereo"/> (left, right, left, ...) with the next frames of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (Mix(slot, stereo)) continue;
            slot.clip = null!;
            _slots[i] = _slots[^1];
            _slots.RemoveAt(_slots.Count - 1);
            _free.Push(slot);
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private Slot? Find(int id)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i].id == id && !_slots[i].releasing) return _slots[i];
        return null;
    }

    private static void Release(Slot slot)
    {
        slot.releasing = true;
        slot.targetL = slot.targetR = 0f;
    }

    /// <summary>Adds one voice into the buffer; false once it has nothing more to give.</summary>
    private bool Mix(Slot s, Span<float> output)
    {
        var data = s.clip.Data;
        var channels = s.clip.channels;
        var length = s.clip.samples;
        var frames = output.Length / 2;
        var ramp = _rampStep;
        for (var f = 0; f < frames; f++)
        {
            if (s.gainL == s.targetL && s.gainR == s.targetR && s.targetL == 0f && s.targetR == 0f)
            {
                if (s.releasing) return false;
                if (s.paused) return true;
            }
            s.gainL += Math.Clamp(s.targetL - s.gainL, -ramp, ramp);
            s.gainR += Math.Clamp(s.targetR - s.gainR, -ramp, ramp);

            var i = (int)s.position;
            var frac = (float)(s.position - i);
            var next = i + 1 < length ? i + 1 : s.loop ? 0 : -1;
            float left, right;
            if (channels == 1)
            {
                var a = data[i];
                var b = next < 0 ? 0f : data[next];
                left = right = a + (b - a) * frac;
            }
            else
            {
                var a = data[2 * i];
                var b = next < 0 ? 0f : data[2 * next];
                left = a + (b - a) * frac;
                a = data[2 * i + 1];
                b = next < 0 ? 0f : data[2 * next + 1];
                right = a + (b - a) * frac;
            }
            output[2 * f] += left * s.gainL;
            output[2 * f + 1] += right * s.gainR;

            s.position += s.step;
            if (s.position >= length)
            {
                if (!s.loop) return false;
                s.position %= length;
            }
        }
        return true;
    }
}
