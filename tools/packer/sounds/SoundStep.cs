/*
 * Sends each file through ScoreReader, Synthesiser and WaveFile inside the cache's callback, with
 * the whole text as the key, and adds the result under the file's name.
 */
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Synthesises each description of content/sounds into a WAV file.</summary>
public sealed class SoundStep : IPackStep
{
    public void Pack(PackContext context) => context.ForEach(context.Sources("sounds", "*.xml"), file =>
    {
        var wave = context.Cache.GetOrMake(file.Text, () => WaveFile.Write(Synthesiser.Render(new ScoreReader(file).Read())));
        context.Add(ContentKeys.Sound(file.Name), wave, file.At(1));
    });
}
