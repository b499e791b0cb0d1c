using System.Xml;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.Extensions.Logging.Abstractions;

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
    private readonly FileSystemXmlRepository _files = new(folder, NullLoggerFactory.Instance);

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
                Log.Error($"The key {file.FullName} is damaged and not used: {error.Message}");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The key {file.FullName} cannot be read, and is left as it is: {error.Message}");
                LacksAKey = true;
            }
        }
        return elements;
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        beforeChange?.Invoke();
        _files.StoreElement(element, friendlyName);
    }
}
