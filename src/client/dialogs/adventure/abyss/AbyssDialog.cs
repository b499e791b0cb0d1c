/*
 * Shows the abyss entry and starts a single or multiple challenge. Every opening asks the server
 * for the abyss state, and the answer comes back through OnDataChanged to OnAbyssInfo, which
 * redraws the texts, price and buttons. That state decides between two layouts: a challenge
 * already begun can only be continued, otherwise both kinds are offered as far as scrolls and
 * remaining challenges allow. The multiple button also needs the stored answer, to choose between
 * an advert and a request.
 */
namespace Dialog;

/// <summary>The entry to the abyss: a single or a tenfold challenge, paid for with boss scrolls.</summary>
public sealed class AbyssDialog() : DroviDialogBase(DataChangeType.on_abyss_info)
{
    /// <summary>How many challenges the multiple one stands for.</summary>
    public const int Multiple = 10;

    private const int MaxChallenges = (int)GLOBAL_DEFINE.AbyssChallengeLimit;
    /// <summary>
    /// Turns the discount into tenths for the text: 80 is shown as 8.
    /// </summary>
    private const int PercentPerTenth = 10;
    private const int TitleText = 2;
    private const int ContinueText = 144;
    private const int ChallengesLeftText = 151;
    private const int DescriptionText = 188;
    private const int DiscountText = 189;
    private const int SingleText = 330;
    private const int MultipleText = 331;
    private const int NoSurchargeText = 332;
    private const int WithAdvertText = 339;

    private DroviButton _singleBtn = null!;
    private DroviButton _multipleBtn = null!;
    private message_proto_abyss_info_ack? _info;

    private static int ScrollsHeld => Data.GetItemCount(CURRENCY_ID.BossScroll);

    /// <summary>
    /// Holding exactly the needed amount counts as enough.
    /// </summary>
    public static string GetColor(int consumeNum, int curGold) =>
        curGold < consumeNum ? MainData.NotEnoughColor : MainData.EnoughColor;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsTweenMove = false;
        BindWindow(Language.GetDefaultUI(TitleText));
        BindText("content", Language.GetNormalName(DescriptionText));
        _singleBtn = BindButton("challengeBtn", Language.GetNormalName(SingleText), () => Challenge(multiple: false));
        _multipleBtn = BindButton("multipleChallengeBtn", Language.GetNormalName(MultipleText), ChallengeMultiple);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // Forgotten on opening and on closing, so ChallengeMultiple cannot act on the state of an
        // earlier visit while the new answer is under way.
        _info = null;
        if (show)
            Server.SendProtoAbyssInfoReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) =>
        OnAbyssInfo(args.At<message_proto_abyss_info_ack>(0));

    public void OnAbyssInfo(message_proto_abyss_info_ack info)
    {
        _info = info;
        var challengesLeft = MaxChallenges - info.ChallengeCount;
        BindText("consumeTitle", Language.FormatNormalName(ChallengesLeftText, challengesLeft, MaxChallenges));
        ShowDiscount(info);
        // The surcharge line belongs to a new challenge only. A monster id above 0 means one is in
        // progress, and OfferToContinue leaves this text alone.
        GetText("multipleDesc").Show(info.MonsterId == 0);
        if (info.MonsterId > 0)
            OfferToContinue(info.AbyssMultiple);
        else
            OfferChallenges(info, challengesLeft);
    }

    /// <summary>
    /// Adverts take the odd counts while MultipleFree is set: after 1 or 3 multiple challenges the
    /// next goes by advert, after 0 or 2 it costs diamonds.
    /// </summary>
    private static bool IsAdvertNext(message_proto_abyss_info_ack info) => info.MultipleFree && info.MultipleCount % 2 == 1;

    private static string SurchargeOf(message_proto_abyss_info_ack info)
    {
        if (!info.MultipleFree)
            return Language.GetNormalName(NoSurchargeText);

        return IsAdvertNext(info)
            ? Language.GetNormalName(WithAdvertText)
            : $"{info.MultipleConsume}{Language.GetItemName((int)CURRENCY_ID.Diamond)}";
    }

    private void ShowDiscount(message_proto_abyss_info_ack info)
    {
        var line = GetText("actDesc");
        // Hidden from the very second the discount ends; the text is still filled in, but not
        // seen.
        line.Show(Data.ServerTime < info.DiscountEndTime);
        line.Text = Language.FormatNormalName(
            DiscountText,
            Utils.TimestampToYearMonthDay(info.DiscountBeginTime),
            Utils.TimestampToYearMonthDay(info.DiscountEndTime),
            info.Discount / PercentPerTenth);
    }

    private void ShowPrice(int price, int regularPrice)
    {
        // The regular price is added only when it differs. A price of 8 instead of 10 with 25
        // scrolls held reads 8【10】/25, and only the part before the slash is coloured.
        var shown = price == regularPrice ? $"{price}" : $"{price}【{regularPrice}】";
        BindText("consumeNum", $"{TextColor.Paint(GetColor(price, ScrollsHeld), shown)}/{ScrollsHeld}");
    }

    private void OfferToContinue(bool isMultiple)
    {
        // Continuing costs nothing, and two equal prices show a plain 0.
        ShowPrice(0, 0);
        (isMultiple ? _multipleBtn : _singleBtn).titleText = Language.GetNormalName(ContinueText);
        // Only the button of the kind that was begun can continue it, so the other is disabled.
        _singleBtn.SetValid(!isMultiple);
        _multipleBtn.SetValid(isMultiple);
    }

    private void OfferChallenges(message_proto_abyss_info_ack info, int challengesLeft)
    {
        var price = info.RealConsumeCount;
        ShowPrice(price, info.ConsumeCount);
        _singleBtn.titleText = Language.GetNormalName(SingleText);
        _singleBtn.SetValid(ScrollsHeld >= price && challengesLeft > 0);
        _multipleBtn.titleText = Language.GetNormalName(MultipleText);
        // The whole batch must be affordable and fit in the limit. At a price of 3 it takes 30
        // scrolls and 10 challenges left; with 9 left only the single button can work.
        _multipleBtn.SetValid(ScrollsHeld >= Multiple * price && challengesLeft >= Multiple);
        BindText("multipleDesc", SurchargeOf(info));
    }

    private void ChallengeMultiple()
    {
        // Until the answer arrives nothing says whether this one would be the advert's.
        if (_info is null)
            return;

        // An advert is only for a new challenge. One in progress goes straight to the request,
        // whatever the count says.
        if (_info.MonsterId == 0 && IsAdvertNext(_info))
        {
            TapManager.Instance.ShowVideo(WX_AD_ID.AbyssCopy, 0);
            HideSelf();
        }
        else
        {
            Challenge(multiple: true);
        }
    }

    /// <summary>
    /// Raises the loading indicator before sending and closes the dialog without waiting for the
    /// answer.
    /// </summary>
    private void Challenge(bool multiple)
    {
        Main.Instance.ShowLoading(true);
        Server.SendProtoChallengeAbyssReq(multiple, video: false);
        HideSelf();
    }
}
