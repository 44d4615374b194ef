// Shared stand-ins for the test projects and the benchmarks: what lives here is never part of the game.
namespace MotoRush.Testing;

static class TestingAssembly
{
}
