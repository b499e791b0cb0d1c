using System.Xml;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Quillan.Engine.Services;

/// <summary>
/// The folder of the keys that protect stored values, a file per key. A file that is no XML, as one cut short, is left where
/// it is and passed over: read with the others, it would hide every key, and the values that they protect, for good. So is
/// one that cannot be read, as one that its owner may not read, and a copy of another: a key there twice can neither open
/// nor protect anything.
/// </summary>
/// <param name="beforeChange">Runs before a key is stored, where a test stops it.</param>
internal sealed class KeyRingFolder(DirectoryInfo folder, Action? beforeChange = null) : IXmlRepository
{
    /// <summary>Whether a key was passed over for it could not be read: what it protects is not damaged.</summary>
    public bool LacksAKey { get; private set; }

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        var elements = new List<XElement>();
        foreach (var file in folder.EnumerateFiles("*.xml"))
        {
            try
            {
                var element = XElement.Load(file.FullName);
                if (elements.Any(other => XNode.DeepEquals(other, element)))
                    Log.Warning($"The key {file.FullName} is a copy of another, and is not used twice.");
                else
                    elements.Add(element);
            }
            catch (XmlException error)
            {
                Log.Error($"The key {file.FullName} is damaged and not used: {Log.MessageOf(error)}");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The key {file.FullName} cannot be read, and is left as it is: {Log.MessageOf(error)}");
                LacksAKey = true;
            }
        }
        return elements;
    }

    /// <summary>
    /// A key is on disk, data and name, before anything is protected with it: a power cut that left it empty or undid its
    /// name would leave the values saved under it with no key that opens them.
    /// </summary>
    public void StoreElement(XElement element, string friendlyName)
    {
        beforeChange?.Invoke();
        var name = IsFileName(friendlyName) ? friendlyName : Guid.NewGuid().ToString();
        var file = Path.Combine(folder.FullName, name + ".xml");
        using var bytes = new MemoryStream();
        element.Save(bytes);
        SettingsFile.WriteWhole(file + ".new", FileMode.Create, bytes.ToArray());
        File.Move(file + ".new", file, overwrite: true);
        DiskFlush.FolderOf(file);
    }

    private static bool IsFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name is not "." and not "..";
}
