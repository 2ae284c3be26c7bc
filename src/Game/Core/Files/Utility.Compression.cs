/*
 * Checks arguments and passes compression work to one installed helper, shared by all callers.
 * SetCompressionHelper must run before the first operation. The forms that return bytes go through
 * Collect, which gives the stream forms a memory stream as target. The stream forms fetch the
 * helper, check their arguments and call it inside Run. Bad arguments thus throw
 * ArgumentException, a helper that throws causes InvalidOperationException, and a helper that
 * returns false yields false or null.
 */
namespace ThreeFronts.Core;

/// <summary>Services whose implementation is installed at start-up.</summary>
public static class Utility
{
    /// <summary>The compressed byte form of binary custom data. Forms that return bytes give null for damaged data.</summary>
    public static class Compression
    {
        /// <summary>Does the work; each operation tells whether it succeeded.</summary>
        public interface ICompressionHelper
        {
            /// <summary>
            /// False means failure; the callers above do not look at what the target holds by then.
            /// </summary>
            bool Compress(byte[] bytes, int offset, int length, Stream compressedStream);
            bool Compress(Stream stream, Stream compressedStream);
            bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream);
            bool Decompress(Stream stream, Stream decompressedStream);
        }

        const string CompressFailure = "Can not compress with exception '{0}'.";
        const string DecompressFailure = "Can not decompress with exception '{0}'.";
        const string NoCompressedStream = "Compressed stream is invalid.";
        const string NoDecompressedStream = "Decompressed stream is invalid.";

        static ICompressionHelper? s_CompressionHelper;

        /// <summary>
        /// Callers read this before they enter Run, so a missing helper is reported under its own
        /// message and not as a failed compression.
        /// </summary>
        static ICompressionHelper Helper =>
            s_CompressionHelper ?? throw new InvalidOperationException("Compressed helper is invalid.");

        public static void SetCompressionHelper(ICompressionHelper helper) => s_CompressionHelper = helper;

        /// <summary>
        /// LengthOf runs before the call, so null bytes are reported even when no helper is
        /// installed.
        /// </summary>
        public static byte[]? Compress(byte[] bytes) => Compress(bytes, 0, LengthOf(bytes));

        public static byte[]? Compress(byte[] bytes, int offset, int length) =>
            Collect(target => Compress(bytes, offset, length, target));

        public static byte[]? Compress(Stream stream) => Collect(target => Compress(stream, target));

        public static bool Compress(byte[] bytes, Stream compressedStream) =>
            Compress(bytes, 0, LengthOf(bytes), compressedStream);

        public static bool Compress(byte[] bytes, int offset, int length, Stream compressedStream)
        {
            // The local keeps one helper for the whole operation and makes its absence the first
            // thing reported.
            var helper = Helper;
            CheckRange(bytes, offset, length);
            Require(compressedStream, NoCompressedStream);
            return Run(() => helper.Compress(bytes, offset, length, compressedStream), CompressFailure);
        }

        public static bool Compress(Stream stream, Stream compressedStream)
        {
            var helper = Helper;
            Require(stream, "Stream is invalid.");
            Require(compressedStream, NoCompressedStream);
            return Run(() => helper.Compress(stream, compressedStream), CompressFailure);
        }

        public static byte[]? Decompress(byte[] bytes) => Decompress(bytes, 0, LengthOf(bytes));

        public static byte[]? Decompress(byte[] bytes, int offset, int length) =>
            Collect(target => Decompress(bytes, offset, length, target));

        public static byte[]? Decompress(Stream stream) => Collect(target => Decompress(stream, target));

        public static bool Decompress(byte[] bytes, Stream decompressedStream) =>
            Decompress(bytes, 0, LengthOf(bytes), decompressedStream);

        public static bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream)
        {
            var helper = Helper;
            CheckRange(bytes, offset, length);
            Require(decompressedStream, NoDecompressedStream);
            return Run(() => helper.Decompress(bytes, offset, length, decompressedStream), DecompressFailure);
        }

        public static bool Decompress(Stream stream, Stream decompressedStream)
        {
            var helper = Helper;
            Require(stream, "Stream is invalid.");
            Require(decompressedStream, NoDecompressedStream);
            return Run(() => helper.Decompress(stream, decompressedStream), DecompressFailure);
        }

        static T Require<T>(T? argument, string message)
            where T : class => argument ?? throw new ArgumentException(message);

        static int LengthOf(byte[] bytes) => Require(bytes, "Bytes is invalid.").Length;

        static void CheckRange(byte[] bytes, int offset, int length)
        {
            // The sum is taken as long, because int.MaxValue + 1 would wrap to a negative int and
            // pass the first test. For 5 bytes, offset 2 with length 3 passes and with length 4
            // throws; offset 5 with length 0 passes. Null bytes throw from LengthOf.
            if ((long)offset + length > LengthOf(bytes) || offset < 0 || length < 0)
                throw new ArgumentException("Offset or length is invalid.");
        }

        static byte[]? Collect(Func<Stream, bool> write)
        {
            var target = new MemoryStream();
            // On false, whatever was already written is dropped with the stream.
            return write(target) ? target.ToArray() : null;
        }

        static bool Run(Func<bool> operation, string failure)
        {
            try
            {
                return operation();
            }
            catch (Exception error)
            {
                // The message includes the full text of the error, which is also kept as the inner
                // exception. DefaultCompressionHelper catches its own errors, so its failures
                // arrive as false instead.
                throw new InvalidOperationException(string.Format(failure, error), error);
            }
        }
    }
}
