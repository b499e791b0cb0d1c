using System.Xml;
using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>A text file of the content folder.</summary>
/// <param name="Path">As faults name it: "content/art/ui/frames.svg".</param>
/// <param name="RelativePath">Below the folder that it was asked from: "ui/frames.svg".</param>
/// <param name="Text">What it holds.</param>
public sealed record SourceFile(string Path, string RelativePath, string Text)
{
    /// <summary>The file name without its extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public SourceLocation At(int line) => new(Path, line);

    /// <summary>The place of an element or attribute that came from <see cref="ReadXml"/>.</summary>
    public SourceLocation At(XObject node) => At(((IXmlLineInfo)node).LineNumber);

    public XElement ReadXml()
    {
        try
        {
            return XElement.Parse(Text, LoadOptions.SetLineInfo);
        }
        catch (XmlException error)
        {
            throw new SourceException(At(Math.Max(error.LineNumber, 1)), error.Message);
        }
    }
}
