using Quillan.Item;

// Telling the player: floating tips, the message box and the award popup.
public sealed partial class MainData
{
    private const float SecondsBetweenTips = 0.3f;
    private const int GainedText = 1;

    /// <summary>Enough for the gains that a stay in one place brings again and again, and few enough to hold little.</summary>
    private const int KeptGainTexts = 64;

    /// <summary>The earliest frame time at which the next tip may show.</summary>
    private float _lastRunTick;

    // A fight brings the same gains over and over, the same gold and experience for each monster of a kind, and a text put
    // together for each of them was garbage at each kill. Keyed by what the text is made of, so another language makes its own.
    private readonly Dictionary<(string Gained, string Color, string Name, int Count), string> _gainTexts = [];

    public Queue<string> Tips { get; } = [];

    /// <summary>Set while a challenge is replayed, so that its loot does not give the outcome away.</summary>
    public bool StopEnqueueTips { get; set; }

    public void ShowTips(string text)
    {
        if (!StopEnqueueTips)
            Tips.Enqueue(text);
    }

    public void ShowItemTips(int id, int changeCount)
    {
        if (changeCount > 0)
            ShowGain(Item.GetItemColor(id), Item.GetItemName(id), changeCount);
    }

    public void ShowItemTips(Item item) => ShowGain(Item.GetColorByRare(item.GetEquipRare()), item.ItemName, item.Count);

    /// <summary>There is one message box: a second message replaces the first.</summary>
    public void ShowMessageTips(string text) => DroviManager.instance.messageDialog?.Text = text;

    public void ShowErrorCode(int errorCode) => ShowErrorCode((ERROR)errorCode);

    public void ShowErrorCode(ERROR errorCode)
    {
        // A refused challenge never finishes, and so would never let the tips flow again.
        StopEnqueueTips = false;
        switch (errorCode)
        {
            case ERROR.ServiceInvalid:
                EventManager.Broadcast(EventDefine.ConnectServerFail);
                return;
            case ERROR.BoxKeyIsFull:
                Notify(DataChangeType.box_key_changed);
                break;
            case ERROR.DataAbnormal:
                Notify(DataChangeType.on_exit_copy);
                break;
        }

        ShowMessageTips(Language.GetErrorCodeText(errorCode));
        Main.Instance.ShowLoading(false);
    }

    public void AddCommonAward(item_award award) => AddCommonAward([award]);

    public void AddCommonAward(IReadOnlyCollection<item_award> awards)
    {
        if (awards.Count == 0)
            return;

        DroviManager.instance.CreateInstanceAsync<CommonAwardDialog>(dialog =>
        {
            foreach (var award in awards)
                dialog.SetData(award);
        });
    }

    private void ShowGain(string color, string name, int count) => ShowTips(GainText(color, name, count));

    private string GainText(string color, string name, int count)
    {
        var key = (Gained: Language.GetNormalName(GainedText), color, name, count);
        if (_gainTexts.TryGetValue(key, out var text))
            return text;

        if (_gainTexts.Count == KeptGainTexts)
            _gainTexts.Clear();

        text = $"{key.Gained}<color='{color}'>{name} X{count}</color>";
        _gainTexts.Add(key, text);
        return text;
    }

    private void ShowNextTip()
    {
        TipLane.Follow();
        if (Game.Clock.Now < _lastRunTick || !Tips.TryDequeue(out var text))
            return;

        _lastRunTick = Game.Clock.Now + SecondsBetweenTips;
        ShowTip(text);
    }

    private static void ShowTip(string text) => GamePoolManager.Instance.Spawn(PoolObjectType.ItemTips, TipOnItsWay.For(text));

    /// <summary>
    /// A tip's text on its way to its copy, kept for a later tip once it is shown, so that a tip makes no closure. One whose
    /// spawn is lost with its scene is simply never used again.
    /// </summary>
    private sealed class TipOnItsWay
    {
        private static readonly Stack<TipOnItsWay> Spare = [];

        private readonly Action<SceneObject> _show;
        private string _text = "";

        private TipOnItsWay() => _show = Show;

        public static Action<SceneObject> For(string text)
        {
            var way = Spare.TryPop(out var spare) ? spare : new TipOnItsWay();
            way._text = text;
            return way._show;
        }

        private void Show(SceneObject tip)
        {
            var text = _text;
            _text = "";
            Spare.Push(this);
            tip.Require<ItemTips>().Text = text;
        }
    }
}
