#!/usr/bin/env bash
# The long reliability proofs in the real window: a seeded monkey run and SIGKILL cycles.
#   ./proof.sh [EVENTS] [CYCLES] [SEED] [JOBS] [INSTALLS] [ERASERS]
#   defaults: 10000 events, 1000 cycles, seed 14, 4 jobs, 100 kills of a first start, 100 kills
#   of the eraser's clear of twenty captions
# The cycles are shared out over JOBS games side by side, each on its own data folder and seed
# (SEED, SEED+1, ...). The first-start kills run beside them on folders of their own.
# 0 events, cycles, installs or erasers leaves that proof out.
# Figures go to build/proof/; ./test.sh runs the short versions (500 events, 50 cycles, 3 installs,
# 8 erasers).
set -euo pipefail
cd "$(dirname "$0")"
NEED_XVFB=1 source scripts/setup.sh
EVENTS=${1:-10000}
CYCLES=${2:-1000}
SEED=${3:-14}
JOBS=${4:-4}
INSTALLS=${5:-100}
ERASERS=${6:-100}
OUT=build/proof
rm -rf "$OUT" && mkdir -p "$OUT"
dotnet build Morvelle.slnx -c Release -nologo -v quiet -clp:ErrorsOnly

run() { # NAME FILTER ENV...
  local name=$1 filter=$2; shift 2
  env "$@" MORVELLE_PROOF_REPORT="$PWD/$OUT/$name" xvfb-run -a -s "-screen 0 1280x2048x24" \
    dotnet test tests/Morvelle.Tests -c Release --no-build -nologo --filter "FullyQualifiedName~$filter" \
    > "$OUT/$name.log" 2>&1
}

pids=()
if [ "$EVENTS" -gt 0 ]; then
  run monkey Proofs.MonkeyTests MORVELLE_MONKEY_EVENTS="$EVENTS" MORVELLE_MONKEY_SEED="$SEED" & pids+=($!)
fi
if [ "$INSTALLS" -gt 0 ]; then
  run install Proofs.InstallKillTests MORVELLE_INSTALL_KILLS="$INSTALLS" MORVELLE_CRASH_SEED="$SEED" & pids+=($!)
fi
if [ "$ERASERS" -gt 0 ]; then
  run eraser Proofs.EraserKillTests MORVELLE_ERASER_KILLS="$ERASERS" MORVELLE_CRASH_SEED="$SEED" & pids+=($!)
fi
for ((j = 0; CYCLES > 0 && j < JOBS; j++)); do
  share=$(( CYCLES / JOBS + (j < CYCLES % JOBS ? 1 : 0) ))
  run "crash$j" Proofs.CrashTests MORVELLE_CRASH_CYCLES="$share" MORVELLE_CRASH_SEED=$((SEED + j)) & pids+=($!)
done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
cat "$OUT"/*/*.txt 2>/dev/null || true
if [ "$failed" = 1 ]; then
  echo "A proof failed; see $OUT/*.log" >&2
  exit 1
fi
echo "All proofs passed; logs in $OUT/"
