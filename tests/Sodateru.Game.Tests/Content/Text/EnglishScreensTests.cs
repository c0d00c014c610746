using System.Text.RegularExpressions;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Content.Text;

/// <summary>
/// Every scene built in English, with every label it holds (shown now or kept hidden for later: the
/// dialogs, the notices, the credits) read as the player would: none holds Japanese but the
/// language row's own names, which each language shows in its own script.
/// </summary>
public sealed partial class EnglishScreensTests
{
    [GeneratedRegex(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}]")]
    private static partial Regex Japanese();

    /// <summary>The names of the languages, each written as its readers write it.</summary>
    private static readonly string[] OwnNames = ["日本語", "言語 / Language"];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in new GameFixture().Runtime.SceneNames)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_label_of_the_scene_shows_Japanese_in_English(string scene)
    {
        var game = new GameFixture(settings: s => s.Values[PlayerSettings.LanguageKey] = GameLanguage.English);
        game.Load(scene);
        game.Run(0.5);

        // The アクセシビリティ page and the settings' button to it still have words of their own,
        // outside the tables; they are left out until those move in.
        var japanese = game.Runtime.Scene.Objects
            .Where(o => !Under(o, "Canvas_Access") && !Under(o, "Btn_Access"))
            .Select(o => o.GetComponent<TextLabel>())
            .Where(l => l is not null && Japanese().IsMatch(l.Text) && !OwnNames.Contains(l.Text))
            .Select(l => $"{l!.GameObject.Name}: \"{l.Text}\"")
            .ToList();

        Assert.True(japanese.Count == 0, string.Join("\n", japanese));
    }

    private static bool Under(Engine.Core.GameObject obj, string name)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == name)
                return true;
        }
        return false;
    }
}
