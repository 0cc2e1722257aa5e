/*
 * Maps names in code to the resource paths of prefabs and effects, so that the path literals stand
 * in one class and a moved asset is followed here. The path methods are instance methods that read
 * no field: they give the same text before and after the tuning is applied, but a caller still
 * needs a Configure object. Most return a complete path; the border folders and the cake path are
 * joined with a name from the caller. The families of numbered methods share one numbering of the
 * six cookie colours, and the two tables at the end restate which tutorial step paths exist, so
 * both must be kept in step by hand.
 */
namespace Bakeline.Game.Model;

// The resource paths of the play scene. They never fail and do not check that the asset exists.
public sealed partial class Configure
{
    /// <summary>
    /// Paths are relative and carry no file extension. The node prefab sits directly under
    /// PlayScene, while the tile prefabs below are in its TileLayer folder.
    /// </summary>
    public string NodePrefab() => "Prefabs/PlayScene/Node";
    public string LightTilePrefab() => "Prefabs/PlayScene/TileLayer/LightTile";
    public string DarkTilePrefab() => "Prefabs/PlayScene/TileLayer/DarkTile";
    /// <summary>
    /// This is a real prefab path like the light and dark ones, not null or an empty string, so a
    /// caller can handle the three tile kinds alike.
    /// </summary>
    public string NoneTilePrefab() => "Prefabs/PlayScene/TileLayer/NoneTile";

    /// <summary>Folder of the top border pieces; a piece name is appended.</summary>
    public string TileBorderTop() => "Prefabs/PlayScene/TileLayer/Top/";
    /// <summary>Folder of the bottom border pieces; a piece name is appended.</summary>
    public string TileBorderBottom() => "Prefabs/PlayScene/TileLayer/Bottom/";
    /// <summary>Folder of the left border pieces; a piece name is appended.</summary>
    public string TileBorderLeft() => "Prefabs/PlayScene/TileLayer/Left/";
    /// <summary>Folder of the right border pieces; a piece name is appended.</summary>
    public string TileBorderRight() => "Prefabs/PlayScene/TileLayer/Right/";

    /// <summary>
    /// The number stands for a colour, in alphabetical order: 1 blue, 2 green, 3 orange, 4 purple,
    /// 5 red, 6 yellow. The count equals maxCookies. Only the literals tie number to colour, so a
    /// reordering here must be repeated in the explosion and stripe effects below, or a cookie
    /// would be paired with an effect of another colour.
    /// </summary>
    public string Cookie1() => "Prefabs/Cookies/blue";
    /// <summary>
    /// The special forms add a suffix to the plain colour path: _column_breaker, _row_breaker,
    /// _bomb_breaker or _x_breaker. For example, Cookie2 gives "Prefabs/Cookies/green" and
    /// Cookie2BombBreaker gives "Prefabs/Cookies/green_bomb_breaker". All six colours have the same
    /// four forms.
    /// </summary>
    public string Cookie1ColumnBreaker() => "Prefabs/Cookies/blue_column_breaker";
    public string Cookie1RowBreaker() => "Prefabs/Cookies/blue_row_breaker";
    public string Cookie1BombBreaker() => "Prefabs/Cookies/blue_bomb_breaker";
    public string Cookie1XBreaker() => "Prefabs/Cookies/blue_x_breaker";
    public string Cookie2() => "Prefabs/Cookies/green";
    public string Cookie2ColumnBreaker() => "Prefabs/Cookies/green_column_breaker";
    public string Cookie2RowBreaker() => "Prefabs/Cookies/green_row_breaker";
    public string Cookie2BombBreaker() => "Prefabs/Cookies/green_bomb_breaker";
    public string Cookie2XBreaker() => "Prefabs/Cookies/green_x_breaker";
    public string Cookie3() => "Prefabs/Cookies/orange";
    public string Cookie3ColumnBreaker() => "Prefabs/Cookies/orange_column_breaker";
    public string Cookie3RowBreaker() => "Prefabs/Cookies/orange_row_breaker";
    public string Cookie3BombBreaker() => "Prefabs/Cookies/orange_bomb_breaker";
    public string Cookie3XBreaker() => "Prefabs/Cookies/orange_x_breaker";
    public string Cookie4() => "Prefabs/Cookies/purple";
    public string Cookie4ColumnBreaker() => "Prefabs/Cookies/purple_column_breaker";
    public string Cookie4RowBreaker() => "Prefabs/Cookies/purple_row_breaker";
    public string Cookie4BombBreaker() => "Prefabs/Cookies/purple_bomb_breaker";
    public string Cookie4XBreaker() => "Prefabs/Cookies/purple_x_breaker";
    public string Cookie5() => "Prefabs/Cookies/red";
    public string Cookie5ColumnBreaker() => "Prefabs/Cookies/red_column_breaker";
    public string Cookie5RowBreaker() => "Prefabs/Cookies/red_row_breaker";
    public string Cookie5BombBreaker() => "Prefabs/Cookies/red_bomb_breaker";
    public string Cookie5XBreaker() => "Prefabs/Cookies/red_x_breaker";
    public string Cookie6() => "Prefabs/Cookies/yellow";
    public string Cookie6ColumnBreaker() => "Prefabs/Cookies/yellow_column_breaker";
    public string Cookie6RowBreaker() => "Prefabs/Cookies/yellow_row_breaker";
    public string Cookie6BombBreaker() => "Prefabs/Cookies/yellow_bomb_breaker";
    public string Cookie6XBreaker() => "Prefabs/Cookies/yellow_x_breaker";
    /// <summary>
    /// The rainbow cookie stands outside the colour numbering: it has one path, no number and no
    /// breaker forms, so code that works from a colour number from 1 to 6 must treat it separately.
    /// </summary>
    public string CookieRainbow() => "Prefabs/Cookies/rainbow";

    public string Marshmallow() => "Prefabs/Items/marshmallow";
    /// <summary>
    /// From here on the item paths carry the number itself instead of a colour word, so method and
    /// asset number must agree: Gingerbread4 gives "gingerbread_4".
    /// </summary>
    public string Gingerbread1() => "Prefabs/Items/gingerbread_1";
    public string Gingerbread2() => "Prefabs/Items/gingerbread_2";
    public string Gingerbread3() => "Prefabs/Items/gingerbread_3";
    public string Gingerbread4() => "Prefabs/Items/gingerbread_4";
    public string Gingerbread5() => "Prefabs/Items/gingerbread_5";
    public string Gingerbread6() => "Prefabs/Items/gingerbread_6";
    /// <summary>
    /// An extra path beside the six numbered ones. Rock candy has such a generic path too, but
    /// chocolate does not, so the item families cannot be handled by one common pattern.
    /// </summary>
    public string GingerbreadGeneric() => "Prefabs/Items/gingerbread_generic";
    public string Chocolate1() => "Prefabs/Items/chocolate_1";
    public string Chocolate2() => "Prefabs/Items/chocolate_2";
    public string Chocolate3() => "Prefabs/Items/chocolate_3";
    public string Chocolate4() => "Prefabs/Items/chocolate_4";
    public string Chocolate5() => "Prefabs/Items/chocolate_5";
    public string Chocolate6() => "Prefabs/Items/chocolate_6";
    public string RockCandy1() => "Prefabs/Items/rock_candy_1";
    public string RockCandy2() => "Prefabs/Items/rock_candy_2";
    public string RockCandy3() => "Prefabs/Items/rock_candy_3";
    public string RockCandy4() => "Prefabs/Items/rock_candy_4";
    public string RockCandy5() => "Prefabs/Items/rock_candy_5";
    public string RockCandy6() => "Prefabs/Items/rock_candy_6";
    public string RockCandyGeneric() => "Prefabs/Items/rock_candy_generic";
    /// <summary>
    /// Collectibles run from 1 to 20 without a gap and without zero padding: "collectible_1", not
    /// "collectible_01". The box after them has a path of its own and takes no number.
    /// </summary>
    public string Collectible1() => "Prefabs/Items/collectible_1";
    public string Collectible2() => "Prefabs/Items/collectible_2";
    public string Collectible3() => "Prefabs/Items/collectible_3";
    public string Collectible4() => "Prefabs/Items/collectible_4";
    public string Collectible5() => "Prefabs/Items/collectible_5";
    public string Collectible6() => "Prefabs/Items/collectible_6";
    public string Collectible7() => "Prefabs/Items/collectible_7";
    public string Collectible8() => "Prefabs/Items/collectible_8";
    public string Collectible9() => "Prefabs/Items/collectible_9";
    public string Collectible10() => "Prefabs/Items/collectible_10";
    public string Collectible11() => "Prefabs/Items/collectible_11";
    public string Collectible12() => "Prefabs/Items/collectible_12";
    public string Collectible13() => "Prefabs/Items/collectible_13";
    public string Collectible14() => "Prefabs/Items/collectible_14";
    public string Collectible15() => "Prefabs/Items/collectible_15";
    public string Collectible16() => "Prefabs/Items/collectible_16";
    public string Collectible17() => "Prefabs/Items/collectible_17";
    public string Collectible18() => "Prefabs/Items/collectible_18";
    public string Collectible19() => "Prefabs/Items/collectible_19";
    public string Collectible20() => "Prefabs/Items/collectible_20";
    public string CollectibleBox() => "Prefabs/Items/collectible_box";
    /// <summary>
    /// Waffles stop at 3 and the cage has only number 1, so the range of 1 to 6 used by
    /// gingerbread, chocolate and rock candy does not hold here.
    /// </summary>
    public string Waffle1() => "Prefabs/Items/waffle_1";
    public string Waffle2() => "Prefabs/Items/waffle_2";
    public string Waffle3() => "Prefabs/Items/waffle_3";
    public string Cage1() => "Prefabs/Items/cage_1";
    /// <summary>
    /// These three breakers name no colour and lie in the Items folder, unlike the coloured
    /// breakers in Cookies. Building their paths from a cookie path plus a suffix would therefore
    /// miss them.
    /// </summary>
    public string ColumnRowBreaker() => "Prefabs/Items/column_row_breaker";
    public string GenericBombBreaker() => "Prefabs/Items/generic_bomb_breaker";
    public string GenericXBreaker() => "Prefabs/Items/generic_x_breaker";

    /// <summary>
    /// The plain cookie effects are named by colour, not by number, so the caller has to translate:
    /// cookie 1 goes with blue, cookie 6 with yellow. The spaces, capitals and brackets belong to
    /// the asset names and must be kept exactly.
    /// </summary>
    public string BlueCookieExplosion() => "Effects/Cookie Explosion (Blue)";
    public string GreenCookieExplosion() => "Effects/Cookie Explosion (Green)";
    public string OrangeCookieExplosion() => "Effects/Cookie Explosion (Orange)";
    public string PurpleCookieExplosion() => "Effects/Cookie Explosion (Purple)";
    public string RedCookieExplosion() => "Effects/Cookie Explosion (Red)";
    public string YellowCookieExplosion() => "Effects/Cookie Explosion (Yellow)";
    /// <summary>
    /// Numbered in the colour order of the cookies, although the path holds the colour word:
    /// BreakerExplosion3 gives "Effects/Explosion (Orange)", matching Cookie3.
    /// </summary>
    public string BreakerExplosion1() => "Effects/Explosion (Blue)";
    public string BreakerExplosion2() => "Effects/Explosion (Green)";
    public string BreakerExplosion3() => "Effects/Explosion (Orange)";
    public string BreakerExplosion4() => "Effects/Explosion (Purple)";
    public string BreakerExplosion5() => "Effects/Explosion (Red)";
    public string BreakerExplosion6() => "Effects/Explosion (Yellow)";
    /// <summary>
    /// Same colour order again. One striped effect per colour has a name that covers both column
    /// and row, so there is no separate path for each direction.
    /// </summary>
    public string ColRowBreaker1() => "Effects/Striped (Blue)";
    public string ColRowBreaker2() => "Effects/Striped (Green)";
    public string ColRowBreaker3() => "Effects/Striped (Orange)";
    public string ColRowBreaker4() => "Effects/Striped (Purple)";
    public string ColRowBreaker5() => "Effects/Striped (Red)";
    public string ColRowBreaker6() => "Effects/Striped (Yellow)";
    public string RainbowExplosion() => "Effects/Rainbow";
    /// <summary>
    /// The asset is called "Moves Ring", so a search for the method's name will not find it.
    /// </summary>
    public string RingExplosion() => "Effects/Moves Ring";
    public string MarshmallowExplosion() => "Effects/Marshmallow Explosion";
    public string ChocolateExplosion() => "Effects/Chocolate Explosion";
    public string BoosterActive() => "Effects/Booster Active";
    public string StarExplode() => "Effects/StarExplode";
    /// <summary>
    /// Here the number goes straight into the path, with no colour word to check it against. The
    /// big variants below use the same numbers with the prefix "BigStripeAnim".
    /// </summary>
    public string ColumnBreakerAnimation1() => "StripeAnim/StripeAnim1";
    public string ColumnBreakerAnimation2() => "StripeAnim/StripeAnim2";
    public string ColumnBreakerAnimation3() => "StripeAnim/StripeAnim3";
    public string ColumnBreakerAnimation4() => "StripeAnim/StripeAnim4";
    public string ColumnBreakerAnimation5() => "StripeAnim/StripeAnim5";
    public string ColumnBreakerAnimation6() => "StripeAnim/StripeAnim6";
    public string BigColumnBreakerAnimation1() => "StripeAnim/BigStripeAnim1";
    public string BigColumnBreakerAnimation2() => "StripeAnim/BigStripeAnim2";
    public string BigColumnBreakerAnimation3() => "StripeAnim/BigStripeAnim3";
    public string BigColumnBreakerAnimation4() => "StripeAnim/BigStripeAnim4";
    public string BigColumnBreakerAnimation5() => "StripeAnim/BigStripeAnim5";
    public string BigColumnBreakerAnimation6() => "StripeAnim/BigStripeAnim6";

    public string StarGold() => "Prefabs/PlayScene/UI/StarGold";
    /// <summary>
    /// Returns the same prefab as StarGold. The literal is written twice, so moving or renaming the
    /// prefab means changing both methods, while giving the progress star its own look means
    /// changing only this one.
    /// </summary>
    public string ProgressGoldStar() => "Prefabs/PlayScene/UI/StarGold";
    public string Mask() => "Prefabs/PlayScene/Mask";
    /// <summary>
    /// The one path here that points into the MapScene folder; the asset name contains a space.
    /// </summary>
    public string LoadingImage() => "Prefabs/MapScene/Loading Image";

    /// <summary>
    /// Help paths follow LevelNStepK, with K counted from 1 without gaps. The number of methods for
    /// a level equals its entry in tutorialSteps: level 3 has the entry 5 and the methods
    /// Level3Step1 to Level3Step5. Adding or removing a step means changing both, or the table
    /// would announce a step without a path or leave one out.
    /// </summary>
    public string Level1Step1() => "Prefabs/PlayScene/Help/Level1Step1";
    public string Level1Step2() => "Prefabs/PlayScene/Help/Level1Step2";
    public string Level1Step3() => "Prefabs/PlayScene/Help/Level1Step3";
    public string Level2Step1() => "Prefabs/PlayScene/Help/Level2Step1";
    public string Level2Step2() => "Prefabs/PlayScene/Help/Level2Step2";
    public string Level2Step3() => "Prefabs/PlayScene/Help/Level2Step3";
    public string Level3Step1() => "Prefabs/PlayScene/Help/Level3Step1";
    public string Level3Step2() => "Prefabs/PlayScene/Help/Level3Step2";
    public string Level3Step3() => "Prefabs/PlayScene/Help/Level3Step3";
    public string Level3Step4() => "Prefabs/PlayScene/Help/Level3Step4";
    public string Level3Step5() => "Prefabs/PlayScene/Help/Level3Step5";
    public string Level4Step1() => "Prefabs/PlayScene/Help/Level4Step1";
    public string Level4Step2() => "Prefabs/PlayScene/Help/Level4Step2";
    public string Level4Step3() => "Prefabs/PlayScene/Help/Level4Step3";
    public string Level5Step1() => "Prefabs/PlayScene/Help/Level5Step1";
    public string Level5Step2() => "Prefabs/PlayScene/Help/Level5Step2";
    public string Level6Step1() => "Prefabs/PlayScene/Help/Level6Step1";
    public string Level7Step1() => "Prefabs/PlayScene/Help/Level7Step1";
    public string Level7Step2() => "Prefabs/PlayScene/Help/Level7Step2";
    /// <summary>
    /// The levels are not consecutive: 8 has no step, and after 9 comes 12. Look a level up in
    /// tutorialSteps before relying on a path for it.
    /// </summary>
    public string Level9Step1() => "Prefabs/PlayScene/Help/Level9Step1";
    public string Level12Step1() => "Prefabs/PlayScene/Help/Level12Step1";
    public string Level12Step2() => "Prefabs/PlayScene/Help/Level12Step2";
    public string Level13Step1() => "Prefabs/PlayScene/Help/Level13Step1";
    public string Level13Step2() => "Prefabs/PlayScene/Help/Level13Step2";
    public string Level15Step1() => "Prefabs/PlayScene/Help/Level15Step1";
    public string Level15Step2() => "Prefabs/PlayScene/Help/Level15Step2";
    public string Level16Step1() => "Prefabs/PlayScene/Help/Level16Step1";
    public string Level18Step1() => "Prefabs/PlayScene/Help/Level18Step1";
    public string Level18Step2() => "Prefabs/PlayScene/Help/Level18Step2";
    public string Level25Step1() => "Prefabs/PlayScene/Help/Level25Step1";
    public string Level25Step2() => "Prefabs/PlayScene/Help/Level25Step2";
    public string Level31Step1() => "Prefabs/PlayScene/Help/Level31Step1";
    public string Level61Step1() => "Prefabs/PlayScene/Help/Level61Step1";
    public string Level76Step1() => "Prefabs/PlayScene/Help/Level76Step1";
    /// <summary>
    /// Pre-level steps have "Begin" in the name and are not counted in tutorialSteps, which has no
    /// entry for 10, 20 or 23. Their levels are listed in beginStepLevels, and each has a single
    /// step, so a further level needs a method here and an entry there.
    /// </summary>
    public string Level10BeginStep1() => "Prefabs/PlayScene/Help/Level10BeginStep1";
    public string Level20BeginStep1() => "Prefabs/PlayScene/Help/Level20BeginStep1";
    public string Level23BeginStep1() => "Prefabs/PlayScene/Help/Level23BeginStep1";

    /// <summary>A cake picture: "Cakes/" + name (for example "cake_3_1").</summary>
    public string Cake(string name) => "Cakes/" + name;

    /// <summary>Number of tutorial steps of each level that has them (the pre-level booster steps are apart).</summary>
    public static readonly IReadOnlyDictionary<int, int> tutorialSteps = new Dictionary<int, int>
    {
        [1] = 3, [2] = 3, [3] = 5, [4] = 3, [5] = 2, [6] = 1, [7] = 2, [9] = 1, [12] = 2, [13] = 2, [15] = 2, [16] = 1, [18] = 2, [25] = 2, [31] = 1, [61] = 1, [76] = 1,
    };

    /// <summary>Levels whose pre-level booster tutorial step (LevelNBeginStep1) exists.</summary>
    public static readonly IReadOnlyList<int> beginStepLevels = [10, 20, 23];
}
