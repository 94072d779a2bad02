/*
 * Plays a whole race from game boot to the last car home, to check that a saved look number
 * without a look behind it does not stop the race and that figures end up with the face for their
 * place. The save data is written first, then the race scene is entered, and the managers are read
 * once the race has started. GoalData supplies the finishing order against which the head
 * materials are checked.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Figures;
using RcCircuit.Game.Race;
using Face = RcCircuit.Game.Figures.StyleTextureManager.MainCharacterFaceType;

namespace RcCircuit.Game.Tests.Figures;

/// <summary>
/// Sharing a collection keeps these races from running in parallel with each other, and the trait
/// lets a test run filter them by category.
/// </summary>
[Collection(RcCircuit.Game.Tests.Race.Slow.SlowRace.Name)]
[Trait("Category", RcCircuit.Game.Tests.Race.Slow.SlowRace.Name)]
public class RaceFigureTests
{
    [Fact]
    public void A_stale_saved_look_still_races_and_every_figure_shows_its_place_at_the_finish()
    {
        var host = new HeadlessHost();
        GameBoot.Boot(host.World, new GameBootOptions { Autoplay = true });
        var screens = host.World.FindObjectOfType<SceneManager>()!;
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 0 && !screens.GetFadeFlg(), 600));
        // Number 40 is far beyond the twelve looks. It has to be stored before NextScene, as the
        // race dresses its figures from the saved choice.
        GameSaveData.SetPlayerCharaNo(40, false);
        GameSaveData.SetSelectStageNo(0);
        GameSaveData.isLocalBattle = true;
        screens.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL);
        Assert.True(host.RunUntil(() => RadioControlGameManager.InstanceOrNull?.isGameStart == true, 1200), "the race never started");

        var field = RadioControlCarManager.Instance;
        var faces = StyleTextureManager.Instance.arrayMainCharacterFaceDiff;
        var player = field.charaStyle[0]!;
        // A saved look with no look behind it reads as the first look.
        Assert.Equal(0, field.cars[0].StyleCharaNo);
        Assert.Same(player.mainCharactersMaterial[0], player.arrayTargetMeshRenderer.First(r => !r.gameObject.Name.Contains("Head")).Material);

        // An entry stays negative until a car has taken that place, so the wait ends when the last
        // place is filled. The limit turns a race that hangs into a failure with a message.
        Assert.True(host.RunUntil(() => field.GoalData.All(g => g.no >= 0), 60 * 330), "the field never finished");
        host.RunFrames(2);
        var order = field.GoalData.Select(g => g.no).ToArray();
        for (int place = 0; place < order.Length; place++)
        {
            int car = order[place];
            var style = field.charaStyle[car]!;
            int look = field.cars[car].StyleCharaNo;
            int set = look is >= 0 and < 12 ? look : 0;
            // Integer division pairs the places: 0 and 1 are happy, 2 and 3 smile, 4 and 5 are
            // normal, and those from 6 on are sad.
            var face = (place / 2) switch { 0 => Face.HAPPY, 1 => Face.SMILE, 2 => Face.NORMAL, _ => Face.SAD };
            var head = style.arrayTargetMeshRenderer.Single(r => r.gameObject.Name.Contains("Head"));
            Assert.Same(faces[set][(int)face], head.Material);
        }
    }
}
