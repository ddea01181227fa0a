namespace Engine.UI;

/// <summary>Which typed characters an input field lets in (see <see cref="InputFieldContentType"/>).</summary>
public enum CharacterValidation
{
    None = 0,
    Integer = 1,
    Decimal = 2,
    Alphanumeric = 3,
    Name = 4,
    EmailAddress = 5,
}
