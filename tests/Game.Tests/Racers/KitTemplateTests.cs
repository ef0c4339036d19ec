/*
 * Fills a DataLoader and instantiates each template found in its public fields, checking that the
 * object carries one vehicle controller and that kit controllers appear in the named lists and
 * nowhere else. All finds the templates by reflection, so a public template field added to the
 * loader is tested without a change here.
 */
using System.Reflection;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public sealed class KitTemplateTests
{
    /// <summary>Every template of every loader list, with its list's name.</summary>
    static IEnumerable<(string List, Template Template)> All(DataLoader d)
    {
        foreach (var f in typeof(DataLoader).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A field may hold an array or a single template. A null field matches neither pattern
            // and is skipped.
            if (f.GetValue(d) is Template[] list)
                foreach (var t in list) yield return (f.Name, t);
            else if (f.GetValue(d) is Template one) yield return (f.Name, one);
        }
    }

    [Fact]
    public void EveryRacerTemplate_CarriesExactlyOneController_KitWhereTheSeriesUseIt()
    {
        using var host = new HeadlessHost(new BuildList().Add("Pad", _ => { })) { FrameTime = 0.02f };
        host.Boot("Pad");
        var loader = new SceneObject("DataLoader").Add<DataLoader>();
        RaceRacerTemplates.Fill(loader);
        // every motorbike racer rides the kit bike, so a motorbike grid races one kind of bike
        string[] kitLists = ["SportsCars", "OtherCarsForDrift", "MotorBikes", "AISportsCars2", "AIMotorBikes1", "AIMotorBikes2"];
        int n = 0;
        foreach (var (list, template) in All(loader))
        {
            var o = SceneObject.Instantiate(template);
            int controllers = (o.Get<Car_Controller>() != null ? 1 : 0) + (o.Get<Motorbike_Controller>() != null ? 1 : 0) +
                              (o.Get<CarController>() != null ? 1 : 0) + (o.Get<BikeController>() != null ? 1 : 0);
            Assert.True(controllers == 1, $"{list} {o.Name}: {controllers} controllers");
            // Comparing the two booleans fails both ways: a kit list without a kit controller, and
            // a kit controller outside the kit lists.
            Assert.True(kitLists.Contains(list) == (o.Get<RaceKitController>() != null), $"{list} {o.Name}: kit {o.Get<RaceKitController>() != null}");
            SceneObject.Destroy(o);
            n++;
        }
        // Guards against a loader left nearly empty, where the loop would have little or nothing
        // to check.
        Assert.True(n > 40);
    }
}
