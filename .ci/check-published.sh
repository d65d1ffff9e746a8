#!/usr/bin/env bash
# Checks a published linux app as a user would get it: installs it with install.sh for a user whose home is a
# temporary folder, starts the installed command once on a private X server (Xvfb) with a clean data folder until
# it has drawn its first frame (--screenshot), then uninstalls it and checks that only the data folder is left.
# With --without-dotnet (as root) the app starts where no .NET can be found: in a private mount namespace whose
# .NET installation is covered by an empty folder, with DOTNET_ROOT unset.
#   .ci/check-published.sh PUBLISHED_FOLDER [--without-dotnet]
set -euo pipefail

published=$(cd "$1" && pwd)
without_dotnet=false
if [[ ${2:-} == --without-dotnet ]]; then without_dotnet=true; fi

# shellcheck source=.ci/private-xvfb.sh
source "$(dirname "$0")/private-xvfb.sh"
fail() { echo "check-published.sh: $*" >&2; exit 1; }

"$published/vantrell" --version | grep -Eq '^Vantrell Cube Timer [0-9]+\.[0-9]+\.[0-9]+$' || fail "vantrell --version printed no version"
# The verbs read and write the save as the window does, in the trimmed, compiled code.
printf 'No,Time,Penalty,Date,Scramble\n1,12.34,,2025-03-01T10:00:00+00:00,R U F\n2,15.00,+2,2025-03-02T10:00:00+00:00,R2 U2\n' >"$work/results.csv"
"$published/vantrell" import "$work/results.csv" --puzzle 3 --data-dir "$work/verbs" >/dev/null || fail "import failed"
"$published/vantrell" stats --data-dir "$work/verbs" | grep -q '^Best Time: 12.34$' || fail "stats did not show the imported best time"

home=$work/home
mkdir "$home"
env -u XDG_DATA_HOME HOME="$home" "$published/install.sh" >/dev/null
command=$home/.local/bin/vantrell

start_private_xvfb

# The app's default data folder under the temporary home: nothing of the machine's user is read or written.
start=(env -u XDG_DATA_HOME -u VANTRELL_DATA_DIR HOME="$home" "$command" --screenshot "$work/first-frame.png" --frames 1)
if $without_dotnet; then
  dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
  mkdir "$work/no-dotnet"
  # The covered folder hides the runtime, the SDK and the dotnet command that PATH points to; that dotnet no
  # longer runs is checked before the app starts.
  # shellcheck disable=SC2016 # expanded by the inner shell
  hidden='mount --bind "$1" "$2" && shift 2 && if dotnet --version >/dev/null 2>&1; then echo ".NET still runs" >&2; exit 1; fi && exec env -u DOTNET_ROOT "$@"'
  start=(unshare --mount -- sh -c "$hidden" sh "$work/no-dotnet" "$dotnet_root" "${start[@]}")
fi
"${start[@]}" >"$work/app.log" 2>&1 || fail "the installed app failed: $(cat "$work/app.log")"
[[ $(head -c 8 "$work/first-frame.png" 2>/dev/null | od -An -tx1 | tr -d ' \n') == 89504e470d0a1a0a ]] \
  || fail "the installed app drew no first frame: $(cat "$work/app.log")"
[[ -f $home/.local/share/vantrell-cube-timer/SavedStat ]] || fail "the installed app saved nothing in its data folder"

HOME=$home "$home/.local/lib/vantrell-cube-timer/uninstall.sh" >/dev/null
left=$(cd "$home" && find . -mindepth 1 ! -path './.local' ! -path './.local/share' ! -path './.local/share/vantrell-cube-timer*')
[[ -z $left ]] || fail "the uninstall left behind: $left"

echo "The published app installs, starts$($without_dotnet && echo ' without .NET') to its first frame and uninstalls."
