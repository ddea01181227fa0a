namespace Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputFieldContentType
{
    Standard = 0,
    Autocorrected = 1,

    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber = 2,

    /// <summary>Digits, an optional leading minus and one decimal point.</summary>
    DecimalNumber = 3,

    /// <summary>Latin letters and digits only.</summary>
    Alphanumeric = 4,

    /// <summary>Letters, single spaces and one apostrophe; each word starts in upper case.</summary>
    Name = 5,

    EmailAddress = 6,

    /// <summary>Anything, shown as asterisks; cannot be copied.</summary>
    Password = 7,

    /// <summary>Digits shown as asterisks.</summary>
    Pin = 8,

    /// <summary>Validation and display as set on the field.</summary>
    Custom = 9,
}
