/*
 * Counts the messages, fields and enumerations in the descriptors generated from the schema and
 * compares them with fixed numbers. A deliberate change to the schema must change the numbers here
 * as well. MessageCatalogTests walks the same Files.
 */
using Google.Protobuf.Reflection;
using MSGID;

namespace Corvath.Tests.Protocol;

/// <summary>Guards the contract with the servers against a message, field or name that is lost or added by accident.</summary>
public sealed class SchemaTests
{
    /// <summary>
    /// The order matters to MessageCatalogTests, which expects some message names in this order.
    /// </summary>
    internal static readonly FileDescriptor[] Files =
    [
        ProtoidReflection.Descriptor,
        ProtoenumReflection.Descriptor,
        PublicbaseReflection.Descriptor,
        ProtoclientReflection.Descriptor,
        ServicebaseReflection.Descriptor,
        ProtoserverReflection.Descriptor,
        ProtologReflection.Descriptor,
    ];

    [Theory]
    [InlineData("publicbase.proto", 59, 327)]
    [InlineData("protoclient.proto", 268, 616)]
    [InlineData("servicebase.proto", 23, 163)]
    [InlineData("protoserver.proto", 52, 160)]
    [InlineData("protolog.proto", 22, 112)]
    public void EachFileHoldsAllItsMessagesAndFields(string name, int messages, int fields)
    {
        // Only messages at the top level of a file are counted, not nested ones. Single throws if
        // no file has the name.
        var types = Files.Single(file => file.Name == name).MessageTypes;

        Assert.Equal(messages, types.Count);
        Assert.Equal(fields, types.Sum(type => type.Fields.InDeclarationOrder().Count));
    }

    [Fact]
    public void TheEnumerationsAreComplete()
    {
        // This sum covers all the files, so an enumeration may move between them unnoticed.
        Assert.Equal(55, Files.Sum(file => file.EnumTypes.Count));
        Assert.Equal(344, Enum.GetNames<MsgId>().Length);
        Assert.Equal(151, Enum.GetNames<ERROR>().Length);
    }
}
