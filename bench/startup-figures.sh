#!/usr/bin/env bash
# Publishes the desktop app for linux-x64 in each way worth comparing, then times each build's start to its
# first frame, on a clean data folder and on a save of 100,000 results, and gives its size on disk
# (bench/Vantrell.Bench/StartupProbe.cs does the timing). Needs Xvfb. Takes a few minutes.
#   bench/startup-figures.sh [--runs N]
set -euo pipefail
cd "$(dirname "$0")/.."

runs=7
if [[ ${1:-} == --runs ]]; then runs=$2; fi

# Every knob is given for every build, so the project's own publish defaults change none of them.
off='-p:PublishSingleFile=false -p:PublishTrimmed=false -p:PublishReadyToRun=false -p:PublishAot=false -p:EnableCompressionInSingleFile=false'
variants=(
  "framework-dependent|--self-contained false $off"
  "self-contained|--self-contained true $off"
  "single-file|--self-contained true $off -p:PublishSingleFile=true"
  "single-file+r2r|--self-contained true $off -p:PublishSingleFile=true -p:PublishReadyToRun=true"
  "single-file+trim|--self-contained true $off -p:PublishSingleFile=true -p:PublishTrimmed=true"
  "single-file+trim+r2r|--self-contained true $off -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true"
  "single-file+trim+compressed|--self-contained true $off -p:PublishSingleFile=true -p:PublishTrimmed=true -p:EnableCompressionInSingleFile=true"
  "native-aot|--self-contained true -p:PublishSingleFile=false -p:PublishReadyToRun=false -p:PublishAot=true"
)

# shellcheck source=.ci/private-xvfb.sh
source .ci/private-xvfb.sh

builds=()
for variant in "${variants[@]}"; do
  name=${variant%%|*}
  # shellcheck disable=SC2086 # the properties are words on purpose
  dotnet publish src/Vantrell.Desktop -c Release -r linux-x64 ${variant#*|} \
    --artifacts-path "$work/artifacts-$name" -o "$work/$name" -v quiet -nologo >"$work/$name.log" 2>&1 \
    || { cat "$work/$name.log"; exit 1; }
  builds+=("$name=$work/$name/vantrell")
done

start_private_xvfb
dotnet run -c Release --project bench/Vantrell.Bench -- startup --runs "$runs" "${builds[@]}"
