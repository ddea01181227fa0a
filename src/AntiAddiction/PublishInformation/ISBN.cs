namespace Kivworks.AntiAddiction;

/// <summary>One platform's publication text. Each line carries its own separators; <see cref="GetText"/> joins them into the panel's three lines.</summary>
[Serializable]
public class ISBN
{
    public string titanic = "";
    public string isbn = "";
    public string publisher = "";
    public string copyrightOwner = "著作权人：Vorn 团队";
    public string operating = "";
    public string recordNumber = "";
    /// <summary>What stands before the approval number once the server has given it (for example "审批文号：").</summary>
    public string recordLabel = "";
    /// <summary>The project's name on the maker's server.</summary>
    public string projectName = "";

    public string GetText => titanic + isbn + publisher + "\n" + copyrightOwner + operating + "\n" + recordNumber;

    /// <summary>The same text with the approval-number line given by the server.</summary>
    public string TextWithApproval(string plateNumber) => titanic + isbn + publisher + "\n" + copyrightOwner + operating + "\n" + recordLabel + plateNumber;
}
