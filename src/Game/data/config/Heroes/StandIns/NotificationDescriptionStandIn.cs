// Stand-in for the numbered notice table until the description tables are in the build: then delete this file.
global using NotificationDescription = NotificationDescriptionStandIn;

/// <summary>The numbered notice texts: stored by position, a number is added only when it is new.</summary>
public sealed class NotificationDescriptionStandIn : Singleton<NotificationDescriptionStandIn>
{
    private readonly List<string> listNoti = new();

    public void SetNotiParameter(int notiID, string notiContent)
    {
        if (notiID >= listNoti.Count) listNoti.Add(notiContent);
    }

    public string GetNotiContent(int i) => i >= 0 && i < listNoti.Count ? listNoti[i] : "--";
}
