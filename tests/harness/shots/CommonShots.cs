/*
 * Shows the dialogs that belong to no single feature: login, choice of a hero, prompts, awards and
 * tips. Shots that begin at the start scene sign in for themselves, and the others find a hero in
 * the world. Many screens have no button here, so they are opened or filled by code posted into a
 * frame. The tips shots first call another shot as a plain method, then add ShowSomeTips on top.
 */
using Corvath.LocalServer;
using Dialog;
using Quillan.Common;
using Quillan.Drovi;
using Quillan.Item;

namespace Corvath.Harness;

public static class CommonShots
{
    private const int FlameScroll = 200001;
    private const int AttributeHelpText = 701;
    private const int StrengthenedText = 30;

    [Shot(ShotStart.StartScene)]
    public static void LoginDialog(Play game)
    {
        game.SignIn().Open<LoginDialog>();
        // This comes as a second step because Dialog throws until the login dialog has been
        // opened.
        game.Do(() => game.Dialog<LoginDialog>().SetLoadingValue(1.6f));
    }

    [Shot(ShotStart.StartScene)]
    public static void NoticeDialog(Play game) => game.SignIn().Open<LoginDialog>().Open<NoticeDialog>();

    [Shot(ShotStart.StartScene)]
    public static void HealthTipsDialog(Play game) => game.SignIn().Open<LoginDialog>().Open<HealthTipsDialog>();

    [Shot]
    public static void MainDialog(Play game) => game.Open<MainDialog>();

    /// <summary>
    /// The callback sets the bar to 70 % on the dialog that Open creates.
    /// </summary>
    [Shot]
    public static void BloodHud(Play game) => game.Open<BloodHud>(hud => hud.progress.FillAmount = 0.7f);

    [Shot(ShotStart.StartScene)]
    public static void CreateRole(Play game) => game.SignIn();

    /// <summary>
    /// The game begins in the world, so the client is restarted and signed in again, which stops at
    /// the choice of a hero.
    /// </summary>
    [Shot]
    public static void SelectRoleDialog(Play game) => game.Restart().SignIn();

    /// <summary>
    /// The name is markup, which the game is expected to turn down.
    /// </summary>
    [Shot(ShotStart.StartScene)]
    public static void RefusedName(Play game) => game.SignIn().Type("inputname", "<b>").Tap("createbtn");

    [Shot]
    public static void ChangeOfRole(Play game) => game.Restart().SignIn()
        .Do(() => DroviManager.instance.confirmDialog!.SetData(ConfirmMessageType.ChangeRole));

    [Shot]
    public static void ConfirmDialog(Play game) => game.Do(() => DroviManager.instance.confirmDialog!.SetData(
        ConfirmMessageType.Destroy, new Item(1, 110004, 1).ItemNameWithColor, 1UL, ITEM_QUALITY.Orange));

    [Shot]
    public static void MessageDialog(Play game) => game.Do(() => game.Data.ShowErrorCode(ERROR.BagIsFull));

    [Shot]
    public static void HelpDialog(Play game) =>
        game.Open<HelpDialog>(help => help.Content = LanguageManager.Instance.GetNormalName(AttributeHelpText));

    /// <summary>
    /// Nine awards in all: two currencies, a scroll and six items whose ids go up by 101, from
    /// 110000 through 110101 to 110505.
    /// </summary>
    [Shot]
    public static void CommonAwardDialog(Play game) => game.Do(() => game.Data.AddCommonAward(
    [
        new item_award { Itemid = (int)CURRENCY_ID.Gold, Count = 128400 },
        new item_award { Itemid = (int)CURRENCY_ID.Diamond, Count = 60 },
        new item_award { Itemid = FlameScroll, Count = 1 },
        .. Enumerable.Range(0, 6).Select(rarity => new item_award { Itemid = 110000 + rarity * 101, Count = 1 }),
    ]));

    /// <summary>
    /// Takes the first 52 equipment rows of the tables, or fewer if there are not so many.
    /// </summary>
    [Shot]
    public static void ManyAwards(Play game) => game.Do(() => game.Data.AddCommonAward(
        [.. GameTables.Shipped.ItemsOf(ITEM_TYPE.Equip).Take(52).Select(row => Award.Of(row.Id))]));

    [Shot]
    public static void ItemDetailDialog(Play game) =>
        game.Open<ItemDetailDialog>(popup => popup.SetData(FlameScroll, market: true, update: true));

    [Shot]
    public static void ItemTips(Play game) => game.ShowSomeTips();

    [Shot]
    public static void TipsOverAnUpgrade(Play game)
    {
        UpgradeShots.StrengthDialog(game);
        game.ShowSomeTips();
    }

    [Shot]
    public static void TipsOverAFullWindow(Play game)
    {
        EquipmentShots.EquipDialog(game);
        game.ShowSomeTips();
    }

    [Shot]
    public static void TipsOverAMessage(Play game)
    {
        MessageDialog(game);
        game.ShowSomeTips();
    }

    /// <summary>
    /// All three tips are posted in one action, so they are raised within the same frame and have
    /// to share the screen.
    /// </summary>
    public static Play ShowSomeTips(this Play game) => game.Do(() =>
    {
        game.Data.ShowItemTips((int)CURRENCY_ID.Gold, 500);
        game.Data.ShowItemTips(FlameScroll, 1);
        game.Data.ShowTips(LanguageManager.Instance.GetNormalName(StrengthenedText));
    }).Settle();
}
