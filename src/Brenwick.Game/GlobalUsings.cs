// The implicit usings import System, whose System.Random would make the engine's Random ambiguous in every
// file that also imports Brenwick.Engine. The game means the engine's: one seedable generator per world.
global using Random = Brenwick.Engine.Random;
