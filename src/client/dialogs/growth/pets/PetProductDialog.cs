namespace Dialog;

/// <summary>The pet shop: one young pet of each kind that the adventure has unlocked.</summary>
public sealed class PetProductDialog() : DroviDialogBase(DataChangeType.on_pet_buy_list)
{
    private const int TitleText = 333;

    private CellList<PetProductView> _products = null!;
    private message_proto_pet_buy_baby_list_ack? _ack;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetNormalName(TitleText));
        _products = BindFittedList<PetProductView>("scrollView");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            Server.SendProtoPetBuyBabyListReq();
            return;
        }

        // Each opening asks again, and after a logout the next hero must not read or buy from this one's list meanwhile.
        _ack = null;
        RefreshMailList();
        DialogFigures.ShowPet();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        _ack = args.At<message_proto_pet_buy_baby_list_ack>(0);
        RefreshMailList();
    }

    public void RefreshMailList() => _products.Fill(_ack?.Products ?? [], (cell, product) => cell.SetData(product));
}
