using System.Text.RegularExpressions;
using Corvath.LocalServer;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Harness;

// A path such as "MailDialog/MailItemView[1]/title" names objects, each anywhere below the one before. Only active
// objects count, "(Clone)" is ignored, and [n] takes the n-th of that name, from 0.
public sealed partial class Play
{
    public MainData Data => MainData.Instance;

    public Character Hero => Data.MainCharacter ?? throw Failure("There is no hero.");

    public int Gold => Count(CURRENCY_ID.Gold);

    public int Diamonds => Count(CURRENCY_ID.Diamond);

    /// <summary>Whether the loading overlay is up.</summary>
    public bool IsLoading => DroviManager.instance?.relinePrefab is { IsActiveInTree: true };

    [GeneratedRegex(@"^(?<name>.*?)(\[(?<index>\d+)\])?$")]
    private static partial Regex PathStep { get; }

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColorTag { get; }

    public int Count(CURRENCY_ID currency) => Data.GetItemCount(currency);

    public int Count(int itemId) => Data.GetItemCount(itemId);

    /// <summary>What the client believes the hero to be and to own, line by line, to compare with another login.</summary>
    public string Mirror() => string.Join('\n',
    [
        Hero.feature,
        .. Wallet.Currencies.Select(currency => $"{currency} {Count(currency)}"),
        .. Data.itemManager.Items.Values.OrderBy(item => item.Uid).Select(item => item.item),
        .. Hero.skillManager.SkillOrders.Cast<object>(),
        .. Data.taskManager.TaskGroup.Values.SelectMany(tasks => tasks.Values).Select(task => $"{task.info}").Order(),
    ]);

    /// <summary>The dialog of that class, shown or hidden.</summary>
    public T Dialog<T>() where T : DroviDialogBase =>
        DroviManager.instance.GetDialog<T>() ?? throw Failure($"{typeof(T).Name} was never opened.");

    public bool Shows(string path) => FindAll(path).Count > 0;

    public bool Shows<T>() where T : DroviDialogBase =>
        DroviManager.instance?.GetDialog<T>() is { IsShowIng: true, IsShow: true };

    /// <summary>Whether the button at a path takes taps.</summary>
    public bool IsEnabled(string path) => Find(path).Require<DroviButton>().Interactable;

    public SceneObject Find(string path) =>
        FindAll(path).FirstOrDefault() ?? throw Failure($"Nothing shows at \"{path}\". {Describe()}");

    /// <summary>Everything that a path's last step matches, such as the rows of a list.</summary>
    public IReadOnlyList<SceneObject> FindAll(string path)
    {
        var found = Game.Scenes.Loaded.Reverse().SelectMany(scene => scene.Roots).Where(root => root.IsActive).ToList();
        var searchesAll = true;
        foreach (var step in path.Split('/').Select(step => PathStep.Match(step).Groups))
        {
            var within = searchesAll ? found.SelectMany(Below) : found.Take(1).SelectMany(parent => Below(parent).Skip(1));
            var named = within.Where(node => node.TemplateName == step["name"].Value);
            found = [.. step["index"].Success ? named.Skip(int.Parse(step["index"].Value)).Take(1) : named];
            searchesAll = false;
        }

        return found;

        static List<SceneObject> Below(SceneObject node) => node.Tree(includeInactive: false);
    }

    /// <summary>The components of a class that show at or below a path, such as a list's cells.</summary>
    public IReadOnlyList<T> All<T>(string path) where T : class => Find(path).GetAllInTree<T>();

    /// <summary>The first text at or below a path, without its colour tags.</summary>
    public string TextOf(string path) => TextsOf(path).FirstOrDefault() ?? "";

    /// <summary>Every text that shows at or below a path, without colour tags.</summary>
    public IReadOnlyList<string> TextsOf(string path) =>
        [.. All<Label>(path).Where(label => label.IsLive && label.Text.Length > 0)
            .Select(label => ColorTag.Replace(label.Text, ""))];

    /// <summary>Draws the present frame into a PNG file.</summary>
    public Play SavePicture(string file)
    {
        WritePicture(file);
        return Check();
    }

    /// <summary>The present frame, with its first row at the top of the screen.</summary>
    public SKBitmap Picture()
    {
        var (width, height) = ((int)Game.Screen.Width, (int)Game.Screen.Height);
        using var frame = SKSurface.Create(new SKImageInfo(width, height));
        _loop.DrawSettled(frame.Canvas, width, height);
        using var picture = frame.Snapshot();
        return SKBitmap.FromImage(picture);
    }

    private void WritePicture(string file)
    {
        using var picture = Picture();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var png = picture.Encode(SKEncodedImageFormat.Png, quality: 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    /// <summary>What is on the screen, for the message of a failed step.</summary>
    private string Describe()
    {
        var open = DroviManager.instance?.Dialogs.Where(dialog => dialog.IsShow).Select(dialog => dialog.DialogName) ?? [];
        var prompts = new[] { nameof(MessageDialog), nameof(ConfirmDialog) }.Where(Shows).SelectMany(TextsOf);
        return $"Open: {string.Join(", ", open)}{(IsLoading ? ", the loading overlay" : "")}. {string.Join(" | ", prompts)}";
    }
}
