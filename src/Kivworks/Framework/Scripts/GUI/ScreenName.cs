namespace Kivworks;

/// <summary>
/// Names of every scene screen and window the screen manager can show; <see cref="None"/> names no
/// screen. A screen is opened by its name; which template backs a name is configuration.
/// </summary>
public enum ScreenName
{
    None = 0,
    Menu = 1,
    Game = 2,
    Select = 3,
    Chapter = 4,
    Map = 5,
    Prop = 6,
    Option = 7,
    About = 8,
    Pause = 9,
    Score = 10,
    Success = 11,
    Fail = 12,
    Loading = 13,
    Trophy = 14,
    Alert = 15,
    Notebook = 16,
    Capture = 17,
    Intro = 18,
    Credit = 19,
    Continue = 20,
    GameOver = 21,
    PromptWindow = 22,
    QuitWindow = 23,
    AntiAddictionRegister = 24,
    AntiAddictionWarningWindow = 25,
    AntiAddictionPrivacyWindow = 26,
    AntiAddictionPrivacyDetailWindow = 27,
    AgeTipWindow = 28,
}
