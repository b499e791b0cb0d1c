namespace Dialog;

/// <summary>A copy in the labyrinth's list: its name, the entries left, and the button that enters it.</summary>
public sealed class CopyView : DroviScrollViewItem
{
    private const int ChallengeText = 143;
    private const int ContinueText = 144;

    private LabyrinthDialog? _dialog;
    private copy_info_data? _info;

    private static bool IsAtMazeTop => GameMap.Instance.mapManager.mazeMap.mazeData?.CurLevel == (int)GLOBAL_DEFINE.MazeMaxLevel;

    public override void Init()
    {
        base.Init();
        BindButton("challengeBtn", Enter);
    }

    public void SetData(LabyrinthDialog dialog, copy_info_data info)
    {
        (_dialog, _info) = (dialog, info.Clone());
        var entriesLeft = Math.Max(0, info.Rhs - info.Lhs);
        BindText("title", $"{Language.GetMapName(info.MapId)}({entriesLeft}/{info.Rhs})");
        BindText("desc", Language.GetMapDescribe(info.MapId));
        // The row's picture tells the copies apart at a glance; no rule reads it.
        GetImage("banner").SetSprite(Atlases.Adventure, BannerOf(info.MapId));

        var button = GetButton("challengeBtn");
        button.titleText = Language.GetNormalName(info.Doing ? ContinueText : ChallengeText);
        button.SetValid(info.Doing || entriesLeft > 0);

        // The row may still carry the mask of the copy that it showed before, with that copy's level.
        button.DeSpawnLockMask();
        button.ShowLockMask(info.OpenLevel);
    }

    private static string BannerOf(int mapId) => mapId switch
    {
        CopyMaps.Gold => "copy_mine",
        CopyMaps.Equipment => "copy_mirrors",
        CopyMaps.Boxes => "copy_vault",
        CopyMaps.Hook => "copy_hunt",
        _ => "copy_maze",
    };

    private void Enter()
    {
        if (_info is null)
            return;

        _dialog?.Hide(true);
        var mapId = _info.MapId == CopyMaps.Maze && IsAtMazeTop ? CopyMaps.MazeTop : _info.MapId;
        Server.SendProtoEnterCopyReq(mapId, transId: 0);
    }
}
