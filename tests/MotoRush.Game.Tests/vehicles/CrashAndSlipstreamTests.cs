using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Testing;

namespace MotoRush.Game.Tests.Vehicles;

public class CrashAndSlipstreamTests
{
    /// <summary>A collision as the physics world reports it: relative speed and contact points one unit apart.</summary>
    static Collision Hit(float relativeSpeed, int contacts)
    {
        var points = new ContactPoint[contacts];
        for (int i = 0; i < contacts; i++) points[i] = new ContactPoint { Point = new Vector3(i, 0f, 0f), Normal = Vector3.UnitY };
        return ContactMessages.Collision(new Vector3(0f, 0f, relativeSpeed), points);
    }

    [Theory]
    [InlineData(4.9f, 3, 0)]
    [InlineData(5f, 3, 3)]
    [InlineData(20f, 2, 2)]
    public void A_crash_sound_plays_per_contact_from_five_metres_a_second(float relativeSpeed, int contacts, int plays)
    {
        new World();
        var bike = new SceneObject("Bike").AddComponent<Motorbike_Controller>();
        bike.crashSounds.Add(AudioClip.Create("Hit", new float[100], 1, 22050));
        bike.currentSpeed = 52.5f;
        var played = new List<(Vector3 At, float Volume, float MinDistance)>();
        VehicleLinks.Of(bike.SceneObject.World).PlayOneShotAt = (clip, at, volume, min) => played.Add((at, volume, min));
        ContactMessages.CollisionEnter(bike, Hit(relativeSpeed, contacts));
        Assert.Equal(plays, played.Count);
        Assert.All(played, p => Assert.Equal(0.5f, p.Volume, 3));
        Assert.All(played, p => Assert.Equal(1f, p.MinDistance));
        if (plays > 0) Assert.Equal(new Vector3(plays - 1, 0f, 0f), played[^1].At);
    }

    [Fact]
    public void A_bike_without_crash_sounds_stays_quiet()
    {
        new World();
        var bike = new SceneObject("Bike").AddComponent<Motorbike_Controller>();
        int plays = 0;
        VehicleLinks.Of(bike.SceneObject.World).PlayOneShotAt = (_, _, _, _) => plays++;
        ContactMessages.CollisionEnter(bike, Hit(30f, 2));
        Assert.Equal(0, plays);
    }

    /// <summary>
    /// Speed gained over one second at full throttle from 30 m/s, with <paramref name="ahead"/>
    /// kept at their distances (metres) in front.
    /// </summary>
    static float GainBehind(params (Func<SceneObject> Make, float Distance)[] ahead)
    {
        var rig = BikeRig.Create();
        rig.Bike.enableSlipstream = true;
        rig.Bike.slipstreamRayHeight = 0.7f;
        var obstacles = ahead.Select(a => (Object: a.Make(), a.Distance)).ToArray();
        void Place()
        {
            foreach (var (o, d) in obstacles) o.Transform.Position = rig.Racer.Transform.Position + new Vector3(0f, 0.7f, d);
        }
        Place();
        rig.Drive(1f, 0f, 0f);
        rig.Body.Velocity = new Vector3(0f, 0f, 30f);
        rig.Frames(2);
        float start = rig.ForwardSpeed;
        for (int i = 0; i < 50; i++)
        {
            Place();
            rig.Frames(1);
        }
        return rig.ForwardSpeed - start;
    }

    static float GainBehind(Func<SceneObject> ahead) => GainBehind((ahead, 10f));

    static SceneObject Block(string name, bool racer, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        if (racer) o.AddComponent<Statistics>();
        return o;
    }

    [Fact]
    public void Slipstream_pulls_only_behind_a_solid_racer()
    {
        float open = GainBehind();
        float racer = GainBehind(() => Block("Racer", racer: true, Layers.Default));
        float ghost = GainBehind(() => Block("Passing", racer: true, Layers.IgnoreCollision));
        float scenery = GainBehind(() => Block("Sign", racer: false, Layers.Default));
        // A pass-through racer is the nearest thing ahead: the solid racer beyond it gives no pull either.
        float beyondGhost = GainBehind((() => Block("Passing", racer: true, Layers.IgnoreCollision), 5f),
            (() => Block("Racer", racer: true, Layers.Default), 10f));
        // The pull is 2.5 m/s2; the tyres take a little of it back while they spin up.
        Assert.InRange(racer - open, 1.2f, 3f);
        Assert.InRange(MathF.Abs(ghost - open), 0f, 0.2f);
        Assert.InRange(MathF.Abs(scenery - open), 0f, 0.2f);
        Assert.InRange(MathF.Abs(beyondGhost - open), 0f, 0.2f);
    }

    /// <summary>
    /// One physics step at a shown speed, with a racer 10 m ahead and without: the difference is
    /// the slipstream's pull, 2.5 m/s2 for 0.02 s, above 40 on the throttle and nowhere else.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, false)]
    [InlineData(41f, 1f, true)]
    [InlineData(41f, 0.2f, true)]
    [InlineData(120f, 1f, true)]
    [InlineData(120f, 0f, false)]
    public void Slipstream_pulls_above_forty_on_the_throttle(float shownSpeed, float throttle, bool pulls)
    {
        float Step(bool racerAhead)
        {
            var rig = BikeRig.Create();
            rig.Bike.enableSlipstream = true;
            rig.Bike.slipstreamRayHeight = 0.7f;
            if (racerAhead) Block("Racer", racer: true, Layers.Default).Transform.Position = rig.Racer.Transform.Position + new Vector3(0f, 0.7f, 10f);
            rig.Drive(throttle, 0f, 0f);
            rig.Body.Velocity = new Vector3(0f, 0f, shownSpeed / rig.Bike.UnitFactor);
            rig.Bike.currentSpeed = shownSpeed;
            float start = rig.ForwardSpeed;
            rig.World.Frame(0.02f);
            return rig.ForwardSpeed - start;
        }
        Assert.Equal(pulls ? 2.5f * 0.02f : 0f, Step(racerAhead: true) - Step(racerAhead: false), 4);
    }
}
