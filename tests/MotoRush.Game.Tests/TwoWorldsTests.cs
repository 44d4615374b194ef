/*
 * Runs several worlds side by side and checks that links, random sequences, racer factories and
 * bike materials belong to one world each. VehicleLinks.Of, RaceRandom.Of and VehicleRandom.Of
 * look up state by world, and the tests change it in one world and read it in another. Scene
 * objects go to the current world, so the order of creation matters, and MakeCurrent switches back
 * to an earlier world.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Audio;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Testing;

namespace MotoRush.Game.Tests;

/// <summary>Two worlds in one process (two tests, a menu preview beside a race) keep their game state apart.</summary>
public class TwoWorldsTests
{
    [Fact]
    public void A_bike_link_set_in_one_world_is_never_seen_by_the_bikes_of_another()
    {
        var first = new World();
        // A new world becomes the current one, so each bike has to be created before the next
        // world is.
        var firstBike = new SceneObject("Bike").AddComponent<Motorbike_Controller>();
        var second = new World();
        var secondBike = new SceneObject("Bike").AddComponent<Motorbike_Controller>();
        int heard = 0;
        VehicleLinks.Of(first).PlayOneShotAt = (_, _, _, _) => heard++;
        // Both bikes get a crash sound, so the silence of the second one comes from its missing
        // link and not from having nothing to play.
        foreach (var bike in new[] { firstBike, secondBike })
            bike.crashSounds.Add(AudioClip.Create("Hit", new float[100], 1, 22050));
        var crash = ContactMessages.Collision(new Vector3(0f, 0f, 20f), new ContactPoint { Normal = Vector3.UnitY });

        second.MakeCurrent();
        ContactMessages.CollisionEnter(secondBike, crash);
        Assert.Equal(0, heard);
        Assert.Null(VehicleLinks.Of(second).PlayOneShotAt);
        first.MakeCurrent();
        ContactMessages.CollisionEnter(firstBike, crash);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Each_world_draws_its_own_race_numbers_from_its_own_seed()
    {
        var first = new World();
        var second = new World();
        RaceRandom.Of(first).Seed(5);
        RaceRandom.Of(second).Seed(5);
        VehicleRandom.Of(first).Seed(5);
        VehicleRandom.Of(second).Seed(5);
        // Draws in one world do not move the other's sequence along.
        var fromSecond = Enumerable.Range(0, 6).Select(_ => RaceRandom.Of(second).Range(0, 1000)).ToArray();
        float vehicleSecond = VehicleRandom.Of(second).Value;
        var fromFirst = Enumerable.Range(0, 6).Select(_ => RaceRandom.Of(first).Range(0, 1000)).ToArray();
        Assert.Equal(fromSecond, fromFirst);
        Assert.Equal(vehicleSecond, VehicleRandom.Of(first).Value);
    }

    [Fact]
    public void Racers_handed_to_one_world_race_only_there_and_each_level_paints_its_own_bike()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        LevelTable.HandOff(1);
        var movers = GameBoot.CreateWorld(framework: null, racers: MoverRacers.Create);
        movers.Scenes.LoadSceneImmediate(LevelTable.SceneName(1));
        var moverRace = movers.FindObjectOfType<Levelmanager>().RaceMObj;
        // No racer factory is passed here, so this world must fall back to real bikes although the
        // one before it was given movers.
        var bikes = GameBoot.CreateWorld();
        bikes.Scenes.LoadSceneImmediate(LevelTable.SceneName(1));
        var bikeRace = bikes.FindObjectOfType<Levelmanager>().RaceMObj;
        var otherBikes = GameBoot.CreateWorld();
        otherBikes.Scenes.LoadSceneImmediate(LevelTable.SceneName(1));
        var otherBikeRace = otherBikes.FindObjectOfType<Levelmanager>().RaceMObj;

        Assert.NotNull(moverRace.playerCar.GetComponent<RouteMover>());
        Assert.Null(moverRace.playerCar.GetComponent<Motorbike_Controller>());
        Assert.NotNull(bikeRace.playerCar.GetComponent<Motorbike_Controller>());
        // Movers have no bike to repaint, so this race is left without a bike material.
        Assert.Null(moverRace.BikeMaterial);
        // The race repaints its player's bike with the chosen livery: never another world's bike.
        Assert.NotNull(bikeRace.BikeMaterial);
        // Both worlds load the same level, so a material kept in a shared place would turn up here
        // as the same object.
        Assert.NotSame(bikeRace.BikeMaterial, otherBikeRace.BikeMaterial);
        Assert.NotSame(bikeRace.PersonMaterial, otherBikeRace.PersonMaterial);
    }
}
