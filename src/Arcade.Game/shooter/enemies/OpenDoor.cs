using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

#pragma warning disable CS0169, CS0414 // skeleton: the fields are used once the behaviour is written

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// The level-flow door on "Door": counts the enemies still alive, keeps the traps running while any remain, and in a
/// puzzle level opens the way on to the next puzzle level once the room is clear.
/// </summary>
public class OpenDoor : Behaviour
{
    public bool puzzleLevel;
    public bool reklamlar;
    public int scenePuzzle;
    public SceneObject? traps;
    public SceneObject? traps2;
    public SceneObject? finishLevel;
    public int howmanyenemy;
    public int howmanyrobot;
    public int toplamDusman;
    public Label? howmanyText;
    private string gecisUnitID = "";
    private string bannerUnitID = "";
    public AdBanner? bannerView;
    public AdInterstitial? interstitial;
}
