#!/usr/bin/env bash
# Installs Vantrell Cube Timer for the current user, from a published linux build (the folder this script is in,
# or the one given), into the per-user locations:
#   ~/.local/lib/vantrell-cube-timer/    the app, its native libraries, uninstall.sh and the list of what was put
#   ~/.local/bin/vantrell                a link to the app, for the command line
#   $XDG_DATA_HOME (~/.local/share)/applications, icons/hicolor/<size>/apps and metainfo: the menu entry,
#                                        the icons and the software centres' description
# Installing again replaces the earlier install. The data folder (your results) is never touched.
#   install.sh [PUBLISHED_FOLDER]
set -euo pipefail

app_id=com.vantrell.cubetimer
source_dir=$(cd "${1:-$(dirname "$0")}" && pwd)
lib_dir=$HOME/.local/lib/vantrell-cube-timer
bin_dir=$HOME/.local/bin
# The base-directory rules ignore a relative $XDG_DATA_HOME, as the app does.
if [[ ${XDG_DATA_HOME:-} == /* ]]; then data_home=$XDG_DATA_HOME; else data_home=$HOME/.local/share; fi
manifest=$lib_dir/install-manifest

fail() { echo "install.sh: $*" >&2; exit 1; }

[[ -x $source_dir/vantrell ]] || fail "no published app in $source_dir: run
  dotnet publish src/Vantrell.Desktop -c Release -r linux-x64
and then src/Vantrell.Desktop/bin/Release/net10.0/linux-x64/publish/install.sh"
for path in "$HOME" "$data_home"; do
  [[ $path != *$'\n'* ]] || fail "a path with a line break cannot be listed for the uninstall: $path"
done

targets=()
sources=()
add() { sources+=("$1"); targets+=("$2"); }
for file in "$source_dir"/vantrell "$source_dir"/*.so; do add "$file" "$lib_dir/$(basename "$file")"; done
add "$source_dir/uninstall.sh" "$lib_dir/uninstall.sh"
add "$source_dir/$app_id.desktop" "$data_home/applications/$app_id.desktop"
add "$source_dir/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"
for icon in "$source_dir"/icons/hicolor/*/apps/"$app_id".png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  add "$icon" "$data_home/icons/hicolor/$size/apps/$app_id.png"
done
link=$bin_dir/vantrell

for source in "${sources[@]}"; do [[ -f $source ]] || fail "the published folder lacks $source"; done
# A file of the same name that an earlier install did not put there is the user's: leave it and stop.
installed_before() { [[ -f $manifest ]] && grep -Fxq -e "f $1" -e "l $1" "$manifest"; }
for target in "${targets[@]}" "$link"; do
  if [[ -e $target || -L $target ]] && ! installed_before "$target"; then
    fail "$target is already there and was not installed by this script; move it away first"
  fi
done

# An earlier install is taken away first, by its own list, so that nothing of an older version stays behind.
if [[ -f $manifest ]]; then
  bash "$source_dir/uninstall.sh" --manifest "$manifest" --quiet
fi

# Every folder made and every file put is written down as it is made, so that an uninstall finds it all, even
# after an install that was cut short. The folders come first, parents before children.
missing_dirs() {
  local dir=$1
  while [[ ! -d $dir ]]; do echo "$dir"; dir=$(dirname "$dir"); done | tac
}
mapfile -t made < <(missing_dirs "$lib_dir")
mkdir -p "$lib_dir"
: >"$manifest"
if ((${#made[@]} > 0)); then printf 'd %s\n' "${made[@]}" >>"$manifest"; fi
make_dir() {
  local dir
  while IFS= read -r dir; do echo "d $dir" >>"$manifest"; mkdir "$dir"; done < <(missing_dirs "$1")
}

# The entry runs the app by its full path: ~/.local/bin is not on every desktop session's PATH. A path with a
# space or a reserved character is quoted and escaped as the desktop entry format wants it.
desktop_exec() {
  local path=$1
  path=${path//%/%%}
  if [[ $path =~ ^[A-Za-z0-9_./%-]+$ ]]; then printf '%s' "$path"; return; fi
  path=${path//\\/\\\\\\\\}; path=${path//\"/\\\\\"}; path=${path//\`/\\\\\`}; path=${path//\$/\\\\\$}
  printf '"%s"' "$path"
}
write_desktop_entry() {
  EXEC_LINE=$(desktop_exec "$lib_dir/vantrell") TRY_EXEC=${lib_dir//\\/\\\\}/vantrell \
    awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC_LINE"]; print "TryExec=" ENVIRON["TRY_EXEC"]; next } { print }' "$1" >"$2"
  chmod 644 "$2"
}

for i in "${!sources[@]}"; do
  target=${targets[$i]}
  make_dir "$(dirname "$target")"
  echo "f $target" >>"$manifest"
  case $target in
    *.desktop) write_desktop_entry "${sources[$i]}" "$target" ;;
    "$lib_dir"/vantrell | "$lib_dir"/*.so | "$lib_dir"/uninstall.sh) install -m 755 "${sources[$i]}" "$target" ;;
    *) install -m 644 "${sources[$i]}" "$target" ;;
  esac
done
make_dir "$bin_dir"
echo "l $link" >>"$manifest"
ln -s "$lib_dir/vantrell" "$link"

echo "Installed $("$lib_dir/vantrell" --version) for $(id -un):"
echo "  the app in $lib_dir, the command $link, the menu entry in $data_home/applications."
case ":$PATH:" in *":$bin_dir:"*) ;; *) echo "  $bin_dir is not on your PATH: start it from the menu, or add it to PATH for the command." ;; esac
echo "Uninstall with $lib_dir/uninstall.sh (your results stay where they are)."
