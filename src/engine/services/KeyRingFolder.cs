using System.Xml;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.Extensions.Logging.Abstractions;

namespace Quillan.Engine.Services;

/// <summary>
/// The folder of the keys that protect stored values, a file per key. A file that is no XML, as one cut short, is left where
/// it is and passed over: read with the others, it would hide every key, and the values that they protect, for good.
/// </summary>
internal sealed class KeyRingFolder(DirectoryInfo folder) : IXmlRepository
{
    private readonly FileSystemXmlRepository _files = new(folder, NullLoggerFactory.Instance);

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        var elements = new List<XElement>();
        foreach (var file in folder.EnumerateFiles("*.xml"))
        {
            try
            {
                elements.Add(XElement.Load(file.FullName));
            }
            catch (XmlException error)
            {
                Log.Error($"The key {file.FullName} is damaged and not used: {error.Message}");
            }
        }
        return elements;
    }

    public void StoreElement(XElement element, string friendlyName) => _files.StoreElement(element, friendlyName);
}
