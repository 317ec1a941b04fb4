namespace Game.Hero.Team;

/// <summary>The nickname popup "PopChangeNick": the first change is free, every later one costs 200 gems.</summary>
public class PopChangeNick : NamePopup
{
    public const string Action = CharacterActions.ChangeNickname;

    /// <summary>The profile tab that shows the nickname; the hero menu's layout hands it over.</summary>
    internal M2Menu4Manager? profileTab;

    public override void ClickBtnChangeName()
    {
        gm.EffectSoundPlay("Btn");
        if (gm.userInfo.nicknameChangeCount != "0" && TeamRules.Long(gm.userInfo.gemPoint) < ProfileRules.PaidNicknameGems)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        if (!NameAccepted()) return;
        Send(Action, "0", "ChangeNick_1");
    }

    public override void NickChangeSuccess(int re)
    {
        if (Refused(re) || re != 0) return;
        gm.PopupAlert(1, "닉네임 변경을 완료했습니다.");
        gm.userInfo.nickname = inputField.text;
        profileTab?.ChangeNicknameInfo();
        gm.userInfo.nicknameChangeCount = (TeamRules.Int(gm.userInfo.nicknameChangeCount) + 1).ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(false);
    }
}
