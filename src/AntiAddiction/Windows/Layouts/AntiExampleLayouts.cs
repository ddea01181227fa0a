/*
 * Builds the two sample screens as object trees in code, each from AntiLayoutKit pieces under a
 * stretched root that has no parent. Both methods lay the paper background first, so that later
 * siblings draw over it, then add the sample component to the root and store the created controls
 * in its fields. AntiLayouts.Register hands the methods to Resources as template builders.
 */
using Engine.UI;

namespace Kivworks.AntiAddiction;

/// <summary>Layouts of the module's two sample screens; instantiate them under a canvas.</summary>
internal static class AntiExampleLayouts
{
    private static readonly Vector2 ButtonSize = new(360f, 84f);

    public static GameObject Status()
    {
        var root = AntiLayoutKit.Rect("AntiAdictionExample", null).Stretch();
        var paper = AntiLayoutKit.Panel("Paper", root, AntiLayoutKit.Paper);
        paper.rectTransform!.Stretch();
        // Centred at x -340 and 1100 wide, the view spans -890 to 210; its scroll bar takes 222 to
        // 246, clear of the button column, whose left edge is 620 - 180 = 440.
        AntiLayoutKit.ScrollText("Status", root, new Vector2(1100f, 960f), new Vector2(-340f, 0f), out var text, 30);
        var sample = root.gameObject.AddComponent<AntiAdictionExample>();
        sample.statusText = text;
        sample.initBtn = AntiLayoutKit.Button("InitButton", root, "初始化", ButtonSize, new Vector2(620f, 360f));
        sample.startBtn = AntiLayoutKit.Button("StartButton", root, "开始检查", ButtonSize, new Vector2(620f, 250f));
        // Nine characters cap the amount at 999999999, which still fits an int.
        sample.payInput = AntiLayoutKit.Input("PayInput", root, "充值金额（分）", ButtonSize, new Vector2(620f, 120f), 9);
        sample.payInput.contentType = InputFieldContentType.IntegerNumber;
        sample.payBtn = AntiLayoutKit.Button("PayButton", root, "充值", ButtonSize, new Vector2(620f, 10f));
        sample.clearBtn = AntiLayoutKit.Button("ClearButton", root, "清除全部数据", ButtonSize, new Vector2(620f, -120f), primary: false);
        sample.user1Btn = AntiLayoutKit.Button("User1Button", root, "登录 user1", ButtonSize, new Vector2(620f, -250f), primary: false);
        sample.user2Btn = AntiLayoutKit.Button("User2Button", root, "登录 user2", ButtonSize, new Vector2(620f, -360f), primary: false);
        return root.gameObject;
    }

    public static GameObject Publication()
    {
        var root = AntiLayoutKit.Rect("PublishInformationExample", null).Stretch();
        var paper = AntiLayoutKit.Panel("Paper", root, AntiLayoutKit.Paper);
        paper.rectTransform!.Stretch();
        var sample = root.gameObject.AddComponent<PublishInformationExample>();
        sample.projectInput = AntiLayoutKit.Input("ProjectInput", root, "项目名称", new Vector2(760f, 84f), new Vector2(0f, 160f), 64);
        sample.requestBtn = AntiLayoutKit.Button("RequestButton", root, "查询审批文号", new Vector2(420f, 84f), new Vector2(0f, 40f));
        var result = AntiLayoutKit.Label("Result", root, "", 36, AntiLayoutKit.Ink);
        result.rectTransform!.Centred(new Vector2(1200f, 120f), new Vector2(0f, -120f));
        sample.resultText = result;
        return root.gameObject;
    }
}
