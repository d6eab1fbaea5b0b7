using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>The tip on the loading curtain: a random tip of the selected map.</summary>
public sealed class ShowTextTips : Behaviour
{
    public Text? textTipShow;
    public string textTipContent = "";

    public void DisableTextTip()
    {
        if (textTipShow.Exists()) textTipShow.GameObject.SetActive(false);
    }

    public void EnableTextTip()
    {
        if (textTipShow.Exists()) textTipShow.GameObject.SetActive(true);
    }

    /// <summary>
    /// Picks a tip of the battle's map. A map without tips shows none: the real table throws for
    /// a level it lacks, and this runs inside the curtain's tween callback.
    /// </summary>
    public void GetContentTextTip()
    {
        var tips = TextTipParameter.Instance;
        int map = Middle.MiddleDelivery.Instance.MapIDSelected; // in a battle too: it plays the map chosen
        bool hasTip = map >= 0 && map < tips.GetNumberOfLevel() && tips.GetNumberTextTipByLevel(map) > 0;
        textTipContent = hasTip ? tips.GetRandomTextTipContent(map) ?? "" : "";
    }

    public void ShowContentTextTip()
    {
        if (textTipShow.Exists()) textTipShow.Value = textTipContent;
    }
}
