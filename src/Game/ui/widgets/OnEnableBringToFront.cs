using Tarnveld.Engine;

/// <summary>Whenever its object appears it moves each of <see cref="toFront"/>, in order, to the last place among its siblings: the last ends up on top.</summary>
public sealed class OnEnableBringToFront : Behaviour
{
    public Transform[] toFront = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < toFront.Length; i++)
            if (toFront[i].Alive()) toFront[i].SetAsLastSibling();
    }
}
