/*
 * Hands the command line to ArtGenerator and returns its exit code.
 */
using Quorvel.Tools.ArtGen;

return ArtGenerator.Run(args);
