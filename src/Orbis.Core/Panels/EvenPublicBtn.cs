using Orbis.Core.Game;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The button of a pooled list row. The panel that fills the list keeps what each row index
/// stands for (the country invited, the model offered); the button only knows its row and its
/// kind, and on a click plays the click and hands the row to its panel.
/// </summary>
public sealed class EvenPublicBtn : GUIButtonOriginal
{
    /// <summary>Row kinds: an invitation-list row invites its country, an armament-list row shows its offer.</summary>
    public const int Invitation = 0, ArmamentOffer = 1;

    private readonly GOR GOR;

    /// <summary>The index of the row in its list.</summary>
    public int iBtnID;

    /// <summary>The kind of list the row belongs to.</summary>
    public int iType;

    public EvenPublicBtn(GOR gor, int type, int row, string name, string text = "") : base(name, text)
    {
        GOR = gor;
        iType = type;
        iBtnID = row;
        onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        GOR.Audio.PlayEffect("click");
        switch (iType)
        {
            case ArmamentOffer:
                GOR.GUIArmament.ShowArmamentInfo(iBtnID);
                break;
            case Invitation:
                GOR.GUIListItem.AInviteExe(iBtnID);
                break;
        }
    }
}
