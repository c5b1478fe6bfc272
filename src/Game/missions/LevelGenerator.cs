using Tarnveld.Engine;

/// <summary>
/// The endless corridor the hunter and the animal move on: three parts at a level's start, one more
/// at the left end each time the hunter leaves a part, the oldest removed when he enters one while
/// the corridor holds <see cref="ActiveCount"/> parts. It only grows to the left, where he retreats.
/// </summary>
public sealed class LevelGenerator : Behaviour
{
    public int ActiveCount = 4;
    public LevelPart[] partTemplates = [];

    public int CurrentPart;
    public Color LevelColor = Color.white;
    public LevelPart? PartConnected;
    public readonly Queue<LevelPart> Parts = new();

    public void Activate(Color backgroundCameraColor, Color backgroundGameColor)
    {
        Deactivate();
        var cam = Camera.main;
        if (cam is not null) cam.backgroundColor = backgroundCameraColor;
        LevelColor = backgroundGameColor;
        CurrentPart = 0;
        ConnectToPart(null);
        ConnectToLastConnected(LevelConnector.Left);
        ConnectToLastConnected(LevelConnector.Left);
    }

    public void Deactivate()
    {
        PartConnected = null;
        while (Parts.Count > 0) Destroy(Parts.Dequeue().gameObject);
    }

    public void ConnectToLastConnected(LevelConnector direction)
    {
        if (PartConnected is null) return;
        PartConnected.connectionDirection = direction;
        ConnectToPart(PartConnected);
    }

    public void ConnectToPart(LevelPart? currentPart)
    {
        var count = partTemplates.Length;
        if (count == 0) return;
        CurrentPart = (CurrentPart + 1) % count;
        var template = partTemplates[CurrentPart];
        var position = Vector3.Zero;
        var towards = currentPart?.connectionDirection ?? LevelConnector.None;

        if (currentPart is not null && towards == LevelConnector.Left)
        {
            var point = currentPart.left.Node;
            var templatePoint = template.right.node;
            if (point is null || templatePoint is null)
            {
                CurrentPart = (CurrentPart - 1) % count;
                return;
            }
            var s = templatePoint.localScale;
            var q = templatePoint.localPosition;
            var t = template.transform.localScale;
            position = point.position - s * q * t;
            currentPart.LeftNodeWasConnected();
        }
        else if (currentPart is not null && towards == LevelConnector.Right)
        {
            // a rightward extension is never asked for; keep the point check and place at the origin
            if (currentPart.right.Node is null)
            {
                CurrentPart = (CurrentPart - 1) % count;
                return;
            }
        }

        var part = Instantiate(template, position, Quaternion.Identity);
        part.Init(OnPlayerEnterLevel, OnPlayerExitLevelPart);
        if (part.image is not null) part.image.color = LevelColor;
        PartConnected = part;
        if (currentPart is not null && towards == LevelConnector.Left) part.RightNodeWasConnected();
        if (currentPart is not null && towards == LevelConnector.Right) part.LeftNodeWasConnected();
        Parts.Enqueue(part);
    }

    public void OnPlayerExitLevelPart(LevelPart levelPart) => ConnectToLastConnected(LevelConnector.Left);

    public void OnPlayerEnterLevel(LevelPart levelPart)
    {
        if (Parts.Count == ActiveCount) Destroy(Parts.Dequeue().gameObject);
    }
}
