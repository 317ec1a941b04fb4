/*
 * Sends a new name for the hero in iCharSeq and, once the server accepts it, copies it into the
 * local party list and the hero panel. The opener must set the three public fields before the
 * popup is used.
 */
using Game.Hero.Equip;

namespace Game.Hero.Team;

/// <summary>The hero-name popup "PopChangeNickChar", opened by the equipment tab for one party hero.</summary>
public class PopChangeNickChar : NamePopup
{
    public const string Action = CharacterActions.RenameHero;

    public int iCharSeq;
    public int iSelChar = 1;
    public string sTeam = "1";

    public override void ClickBtnChangeName()
    {
        gm.EffectSoundPlay("Btn");
        if (!NameAccepted()) return;
        Send(Action, iCharSeq.ToString(CultureInfo.InvariantCulture), "ChangeNick_2");
    }

    public override void NickChangeSuccess(int re)
    {
        if (Refused(re) || re != 0) return;
        gm.PopupAlert(1, "닉네임 변경을 완료했습니다.");
        var party = gm.partyHeroList.GetValueOrDefault(sTeam);
        // iSelChar counts from 1, so 1 is party[0]; an unknown team or position skips only this
        // local update.
        if (party != null && iSelChar >= 1 && iSelChar <= party.Count) party[iSelChar - 1].charName = inputField.text;
        ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.SetNickName), inputField.text);
        gameObject.SetActive(false);
    }
}
