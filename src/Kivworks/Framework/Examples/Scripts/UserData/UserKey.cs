namespace Kivworks;

/// <summary>Keys of the user settings; the stored key is the member's name.</summary>
public enum UserKey
{
    PushNotification = 1,
    CurrentLevel = 2,
    CurrentLanguage = 3,
    HasData = 4,
    RandomSeed = 5,
    MaxArrivalLevel = 6,
}
