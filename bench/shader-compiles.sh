#!/usr/bin/env bash
# Which frames of a window run compile shader variants on Mesa's software renderer (llvmpipe), and how
# long those frames took. A small library preloaded into the game logs each LLVM module llvmpipe builds
# (its name and the monotonic clock); the bench's frame probe writes each frame's start on the same
# clock (BENCH_FRAME_STAMPS); the two are matched here. Needs gcc and a display.
# Usage: DISPLAY=:N bash bench/shader-compiles.sh [--no-cache] render-frames ARGS...
#   e.g. DISPLAY=:31 bash bench/shader-compiles.sh --no-cache render-frames game ship 10 2000
# --no-cache turns off Mesa's shader disk cache, as on a first launch (each compile then costs 20-75 ms).
set -euo pipefail
cd "$(dirname "$0")"
if [ "${1:-}" = "--no-cache" ]; then export MESA_SHADER_CACHE_DISABLE=true; shift; fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat >"$work/compiles.c" <<'C'
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <time.h>
static FILE *out;
static long long now(void) { struct timespec t; clock_gettime(CLOCK_MONOTONIC, &t); return (long long)t.tv_sec * 1000000000LL + t.tv_nsec; }
void *LLVMModuleCreateWithNameInContext(const char *name, void *context)
{
    static void *(*real)(const char *, void *);
    if (!real) real = dlsym(RTLD_NEXT, "LLVMModuleCreateWithNameInContext");
    if (!out) { out = fopen(getenv("SHADER_COMPILES_LOG"), "w"); setvbuf(out, NULL, _IOLBF, 0); }
    fprintf(out, "%lld %s\n", now(), name);
    return real(name, context);
}
C
gcc -shared -fPIC -O2 -o "$work/compiles.so" "$work/compiles.c" -ldl
dotnet build -c Release -v q -nologo >/dev/null
SHADER_COMPILES_LOG="$work/log" BENCH_FRAME_STAMPS="$work/frames" LD_PRELOAD="$work/compiles.so" \
  dotnet bin/Release/net10.0/Stuntline.Bench.dll "$@"
touch "$work/log"
echo "shader variants compiled, by frame (frame 0 is the first; its length in ms):"
awk 'NR == FNR { start[$1] = $2; n = $1; next }
     { f = -1; for (i = 0; i <= n; i++) if (start[i] <= $1) f = i; else break
       len = (f >= 0 && f < n) ? (start[f + 1] - start[f]) / 1e6 : -1
       count[f]++; names[f] = names[f] " " $2; ms[f] = len }
     END { total = 0; later = 0
       for (f in count) { printf "%d\t  frame %d (%.1f ms): %d:%s\n", f, f, ms[f], count[f], names[f]; total += count[f]; if (f > 1) later += count[f] }
       printf "999999999\t  %d in all, %d after the first two frames\n", total, later }' "$work/frames" "$work/log" | sort -n | cut -f2
