/*
 * Follows one small texture through Apply and Uploaded, once kept readable and once not, and
 * compares its pixel length, version and log lines.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreadableTextureLetsItsPixelsGoAtUploadAndRefusesAnotherApply(bool makeNoLongerReadable)
    {
        var lines = new List<string>();
        void OnLog(LogLevel _, string m) => lines.Add(m);
        // The event is static and outlives the test, so the finally block must take the handler
        // off again.
        Log.Written += OnLog;
        try
        {
            var texture = new Texture2D(4, 2, "painted");
            texture.SetPixel(1, 1, Color.White);
            texture.Apply(makeNoLongerReadable);
            Assert.Equal(!makeNoLongerReadable, texture.IsReadable);
            // Until the host has its copy, the pixels are all there.
            Assert.Equal(32, texture.Pixels.Length);

            texture.Uploaded();
            // 4 x 2 pixels at 4 bytes each make 32. The second Apply raises the version to 2 if
            // the pixels remain; otherwise it logs one line and leaves it at 1.
            Assert.Equal(makeNoLongerReadable ? 0 : 32, texture.Pixels.Length);
            texture.Apply();
            Assert.Equal(makeNoLongerReadable ? 1 : 2, texture.Version);
            Assert.Equal(makeNoLongerReadable ? 1 : 0, lines.Count);
        }
        finally { Log.Written -= OnLog; }
    }
}
