using System.Numerics;
using System.Runtime.CompilerServices;
using Tarnveld.Engine;

/// <summary>
/// The floating damage number's own life: it rises, fades and goes. A hunt shows one at every hit, so a
/// number that has faded waits, switched off, to be shown again by the next hit of the same kind.
/// </summary>
public sealed class FloatingNumber : Behaviour
{
    public float riseSpeed = 12f;
    public float lifetime = 1f;

    // the faded numbers of each template; a template gone with its world takes its numbers with it
    private static readonly ConditionalWeakTable<GameObject, Stack<FloatingNumber>> s_faded = new();

    private WorldText? _text;
    private Color _color;
    private float _age;
    private GameObject? _template;

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="position"/> with the text; a faded one when there is one.</summary>
    public static GameObject Show(GameObject template, Vector3 position, string text)
    {
        var faded = s_faded.GetOrCreateValue(template);
        GameObject shown;
        FloatingNumber? number = null;
        // a faded number whose scene has gone went with it
        while (number is null && faded.TryPop(out var next)) number = next.Alive() ? next : null;
        if (number is not null)
        {
            shown = number.gameObject;
            shown.transform.SetPositionAndRotation(position, Quaternion.Identity);
            number._age = 0f;
            if (number._text is not null) number._text.color = number._color;
            shown.SetActive(true);
        }
        else
        {
            shown = Instantiate(template, position, Quaternion.Identity);
            if (shown.GetComponent<FloatingNumber>() is { } made) made._template = template;
        }
        if (shown.GetComponentInChildren<WorldText>(true) is { } label) label.text = text;
        return shown;
    }

    protected override void Awake()
    {
        _text = GetComponentInChildren<WorldText>(true);
        if (_text is not null) _color = _text.color;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        transform.position += new Vector3(0f, riseSpeed * Time.deltaTime, 0f);
        if (_text is not null)
        {
            var c = _text.color;
            _text.color = new Color(c.r, c.g, c.b, Mathf.Clamp01(1f - _age / lifetime));
        }
        if (_age < lifetime) return;
        PutAway();
    }

    /// <summary>Puts away every number still rising: a level started again shows none of the hits before it.</summary>
    public static void PutAwayAll()
    {
        foreach (var number in FindObjectsOfType<FloatingNumber>()) number.PutAway();
    }

    private void PutAway()
    {
        if (_template is null)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        s_faded.GetOrCreateValue(_template).Push(this);
    }
}
