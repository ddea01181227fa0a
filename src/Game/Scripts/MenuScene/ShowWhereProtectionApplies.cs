using Kivworks;
using Kivworks.AntiAddiction;

namespace Vorn;

/// <summary>
/// Keeps a menu button of the protection module (contact, product page) shown only where the
/// module applies, as its age badge is: elsewhere its windows are not there to answer a tap.
/// </summary>
public class ShowWhereProtectionApplies : BaseObject
{
    protected override void OnAwake()
    {
        base.OnAwake();
        if (!AntiAddictionSystem.IsEnable) gameObject.SetActive(false);
    }
}
