namespace Kivworks;

/// <summary>
/// Sound resources. A member's name names its clip: "Audios\" + "BGM" or "SE" + "\" + the name.
/// </summary>
public enum AudioId
{
    None = -1,
    MenuMusic = 0,
    GameMusic = 1,
    BackgroundMusic1 = 2,
    BackgroundMusic2 = 3,
    BackgroundMusic3 = 4,
    BackgroundMusic4 = 5,
    Title = 6,
    关卡选择 = 7,
    关箱 = 8,
    开箱 = 9,
    拖动卡片 = 10,
    按键 = 11,
    翻转卡片 = 12,
    胜利 = 13,
    菜单 = 14,
    飞纸 = 15,
    鸟回来 = 16,
    鸟回来mp3 = 17,
    鸟飞走 = 18,
    放下卡片 = 19,
    卡片失败 = 20,
}
