using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.UI;

/// <summary>A headless host with one empty scene booted, for building UI by hand.</summary>
static class UiTestScene
{
    public static HeadlessHost Boot()
    {
        var host = new HeadlessHost(new BuildList().Add("S", _ => { }));
        host.Boot("S");
        return host;
    }
}
