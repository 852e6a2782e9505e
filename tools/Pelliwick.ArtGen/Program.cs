/*
 * Hands the command-line arguments to Generator.Run and returns its result.
 */
using Pelliwick.ArtGen;

return Generator.Run(args);
