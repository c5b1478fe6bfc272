using Tarnveld.Engine;

/// <summary>How a row of cards takes its statuses: one card shown per status, the rest hidden, each status handed to the card of its id.</summary>
internal static class CardStatus
{
    public static void Apply<TPanel, TStatus>(TPanel[] panels, TStatus[] status, Func<TPanel, string> idOf, Action<TPanel, TStatus> update)
        where TPanel : Component
        where TStatus : IIdentificated
    {
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i].gameObject.SetActive(i < status.Length);
            if (i >= status.Length) continue;
            var id = status[i].Id;
            var card = Array.Find(panels, p => idOf(p) == id);
            if (card is not null) update(card, status[i]);
        }
    }
}
