using Kivworks.Scripts.Enum;

namespace Kivworks.AntiAddiction;

public partial class AntiAddictionSystem
{
    /// <summary>Opens the registration window unless the user is an adult or registered (guests are sent too).</summary>
    public void CheckRegister()
    {
        if (IsAdult || (IsRegistered && !IsGuest))
            return;
        AddictionRegisterWindow.Open();
    }

    /// <summary>
    /// The end of a verified registration: only the birth date taken from <paramref name="id"/> is kept
    /// (the number itself is neither stored nor logged). A minor then sees the under-age warning; everyone
    /// sees the success message, and the play-time display is told to refresh.
    /// </summary>
    public void Internal_RegisterSuccess(string id)
    {
        string birthDay = AntiUtil.GetBrithdayFromIdCard(id);
        AntiSaveDB.IsGuest = false;
        AntiSaveDB.BirthDay = birthDay;
        AntiSaveDB.SaveNow();
        Debug.Log(string.Format("实名认证成功,生日：{0} 是否成年：{1}", birthDay, IsAdult));
        if (!IsAdult)
            AddictionWarningWindow.Open(WarningType.underAgeWarning);
        AntiMessageBoard.ShowMessage(AntiSetting.registerSuccessText, MessageBoardType.Normal);
        TimeUIStateChange();
    }

    /// <summary>Opens the privacy-consent window whatever was agreed before.</summary>
    public void ShowPrivacy() => AddictionPrivacyWindow.Open();

    /// <summary>Asks for consent when the configuration wants it and it was not given yet.</summary>
    public void CheckShowPrivacy()
    {
        if (AntiSetting.showPrivacy && _hasInit && !AntiSaveDB.HasAgreePrivacy)
            AddictionPrivacyWindow.Open();
    }
}
