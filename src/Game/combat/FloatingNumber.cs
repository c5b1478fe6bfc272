/*
 * Ages a damage number by frame time, lifting and fading it until it destroys its own object.
 */
using System.Numerics;
using Tarnveld.Engine;

/// <summary>The floating damage number's own life: it rises, fades and goes.</summary>
public sealed class FloatingNumber : Behaviour
{
    public float riseSpeed = 12f;
    public float lifetime = 1f;

    private WorldText? _text;
    private float _age;

    protected override void Awake() => _text = GetComponentInChildren<WorldText>(true);

    protected override void Update()
    {
        _age += Time.deltaTime;
        transform.position += new Vector3(0f, riseSpeed * Time.deltaTime, 0f);
        if (_text is not null)
        {
            var c = _text.color;
            // Alpha falls linearly with age: at 0.25 of a 1 second lifetime it is 0.75. The clamp
            // stops the last frame going below 0.
            _text.color = new Color(c.r, c.g, c.b, Mathf.Clamp01(1f - _age / lifetime));
        }
        if (_age >= lifetime) Destroy(gameObject);
    }
}
