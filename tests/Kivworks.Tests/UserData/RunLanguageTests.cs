using Kivworks;

namespace Kivworks.Tests;

/// <summary>A language asked for at launch wins over the stored one for the run, and is stored only once the player picks a language.</summary>
public sealed class RunLanguageTests : IDisposable
{
    private readonly FrameworkWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_launch_language_is_shown_without_replacing_the_stored_one_until_the_player_picks()
    {
        DataManager.SetData("CurrentLanguage", (int)LanguageId.English);
        UserData.languageForThisRun = LanguageId.Japanese;

        UserData.ReloadData();
        Assert.Equal(LanguageId.Japanese, UserData.CurrentLanguage);
        Assert.Equal((int)LanguageId.English, DataManager.GetData("CurrentLanguage", 0));

        // A new game reloads the user data: the run keeps its language.
        UserData.SynchronizeUserData();
        Assert.Equal(LanguageId.Japanese, UserData.CurrentLanguage);

        // The player keeps the shown language in the options: now it is the stored one, and stays after a reload.
        UserData.CurrentLanguage = LanguageId.Japanese;
        Assert.Equal((int)LanguageId.Japanese, DataManager.GetData("CurrentLanguage", 0));
        DataManager.SetData("CurrentLanguage", (int)LanguageId.German);
        UserData.ReloadData();
        Assert.Equal(LanguageId.German, UserData.CurrentLanguage);
    }

    [Theory]
    [InlineData(LanguageId.Japanese, LanguageId.English)]
    [InlineData(LanguageId.None, LanguageId.German)]
    [InlineData(LanguageId.None, (LanguageId)999)]
    [InlineData(LanguageId.None, LanguageId.None)]
    public void The_language_a_start_shows_is_known_beforehand_without_storing_anything(LanguageId forThisRun, LanguageId stored)
    {
        if (stored != LanguageId.None) DataManager.SetData("CurrentLanguage", (int)stored);
        UserData.languageForThisRun = forThisRun;
        try
        {
            var foreseen = UserData.LanguageAtStart();
            Assert.Equal(stored == LanguageId.None ? 0 : (int)stored, DataManager.GetData("CurrentLanguage", 0));

            UserData.ReloadData();
            Assert.Equal(UserData.CurrentLanguage, foreseen);
        }
        finally
        {
            UserData.languageForThisRun = LanguageId.None;
        }
    }
}
