/*
 * Keys interface texts: ConfigManager looks a member up by its number as decimal text, so Ok finds
 * row "1013", and renumbering a member breaks that match.
 */
namespace Kivworks;

/// <summary>Ids of the interface texts; the dialog tables hold them as numbers.</summary>
public enum DialogId
{
    /// <summary>
    /// ExchangeDialogId falls back to this for empty or unknown names, and
    /// LocalizationLabel.UpdateLanguage then leaves its text unchanged.
    /// </summary>
    none = 0,
    newGameTitle = 1001,
    exitTitle = 1002,
    optionTitle = 1003,
    creditTitle = 1004,
    backTitle = 1005,
    optionWindowTitle = 1006,
    musicTitle = 1007,
    soundTitle = 1008,
    languageTitle = 1009,
    doneTitle = 1010,
    Continue = 1011,
    SelectCard = 1012,
    Ok = 1013,
    Reset = 1014,
    Cancel = 1016,
    pauseTitle = 1017,
    yearLocked = 1018,
    Cancel_OK = 2001,
    Quit_Ok = 2007,
    End_1 = 200001,
    End_2 = 200002,
    End_3 = 200003,
    End_4 = 200004,
    End_5 = 200005,
    End_6 = 200006,
    End_7 = 200007,
    End_8 = 200008,
}
